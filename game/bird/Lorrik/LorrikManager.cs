using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// The home scene's owner of the player's bird: makes it from its template, loads and brings
/// its parameters up to date, places it and begins its life. Order at a home start:
/// CreatePlayerLorrik → SetupPositionPlayerLorrik → BeginLifePlayerLorrik (a live bird only).
/// </summary>
public sealed class LorrikManager : Component
{
    public enum Type
    {
        Players = 0,
        Other = 1,
    }

    /// <summary>Where a bird placed in the centre stands (its root; it rests a little lower on its feet).</summary>
    public static readonly Vector3 CenterPosition = new(0f, 0.06f, 0f);

    public const float CenterYaw = 180f;

    public string lorrikTemplatePath = LorrikTemplate.TemplatePath;
    public IAnimalOutPutter? whipManager;

    private readonly LorrikMain?[] lorriks = new LorrikMain?[Enum.GetValues<Type>().Length];
    private IInitPositionSearch? initPositionSearch;

    public LorrikMain? PlayerLorrik => lorriks[(int)Type.Players];

    /// <summary>The start-spot search; made on first use unless a test hands one in.</summary>
    public IInitPositionSearch InitPositionSearch
    {
        get => initPositionSearch ??= new InitPositionSearch();
        set => initPositionSearch = value;
    }

    public LorrikMain CreatePlayerLorrik() => CreatePlayerLorrikWith(null);

    /// <summary>
    /// As <see cref="CreatePlayerLorrik"/>, with the behaviours that <paramref name="addActions"/>
    /// puts under the bird's action parent instead of the template's (before the brain builds its tables).
    /// </summary>
    public LorrikMain CreatePlayerLorrikWith(Action<Transform>? addActions)
    {
        GameObject go = World.Templates.Instantiate(lorrikTemplatePath);
        LorrikMain bird = go.GetComponent<LorrikMain>()
            ?? throw new InvalidOperationException("template \"" + lorrikTemplatePath + "\" has no LorrikMain on its root");
        if (addActions != null)
        {
            Transform parent = go.Transform.Find(LorrikTemplate.ActionParentName)
                ?? throw new InvalidOperationException("template \"" + lorrikTemplatePath + "\" has no \"" + LorrikTemplate.ActionParentName + "\" child");
            foreach (Transform own in parent.Children.ToList())
            {
                own.GameObject.SetActive(false);
                Destroy(own.GameObject);
            }

            addActions(parent);
        }

        lorriks[(int)Type.Players] = bird;
        bird.LoadSaveData();
        bird.CheckParameter();
        bird.whipManager = whipManager;
        bird.Init();
        return bird;
    }

    /// <summary>
    /// In the centre facing the room's front, or on a free spot found by the start search with a
    /// whole-degree turn. The search never sees the bird's own colliders.
    /// </summary>
    public void SetupPositionPlayerLorrik(bool isCenter)
    {
        LorrikMain bird = PlayerLorrik ?? throw new InvalidOperationException("no player bird yet; call CreatePlayerLorrik first");
        if (isCenter)
        {
            bird.Transform.SetPositionAndRotation(CenterPosition, MathX.Euler(0f, CenterYaw, 0f));
            return;
        }

        IInitPositionSearch search = InitPositionSearch;
        search.Setup(bird.BodyCastRadius);
        search.SetIgnoreObjects(bird.GameObject);
        Vector3 pos = search.GetPos();
        int yaw = RandomManager.Instance.IntRandomRange(0, 360);
        bird.Transform.SetPositionAndRotation(pos, MathX.Euler(0f, yaw, 0f));
    }

    public void BeginLifePlayerLorrik() => (PlayerLorrik ?? throw new InvalidOperationException("no player bird yet; call CreatePlayerLorrik first")).BeginLife();
}
