/*
 * Checks the focus blink, hiding, destruction and start messages of clothes made from the game's
 * templates. Each test instantiates a template, calls Init on its ClothBase and then watches the
 * mesh renderer or the log. Blinking advances with game frames, so the renderer's state is read
 * after exact step counts.
 */
using Cloth;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Cloth;

public sealed class ClothBaseTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true, 0.222f)]
    [InlineData(false, 0.36f)]
    public void ACandidateBlinksFasterThanAClothChosenForRemovalAndStopsShown(bool prePut, float interval)
    {
        ClothBase cloth = game.World.Templates.Instantiate("Templates/Clothes/Glasses01").GetComponent<ClothBase>()!;
        cloth.Init();
        MeshRenderer ren = cloth.mRen!;
        if (prePut)
        {
            cloth.FocusToPrePut();
        }
        else
        {
            cloth.FocusToRemove();
        }

        // The first switch comes after one interval, then one each interval.
        int frames = (int)MathF.Ceiling(interval * 60f);
        // At 60 frames a second 0.222 s is 13.32 frames, rounded up to 14, and 0.36 s is 21.6,
        // rounded up to 22. One frame earlier the cloth must still be shown.
        game.Step(frames - 1);
        Assert.True(ren.Enabled);
        game.Step(1);
        Assert.False(ren.Enabled);
        game.Step(frames);
        Assert.True(ren.Enabled);
        game.Step(frames);
        Assert.False(ren.Enabled);

        cloth.StopFocusBlink();
        Assert.True(ren.Enabled);
        // Three more intervals would bring further switches if the blink were still running.
        game.Step(frames * 3);
        Assert.True(ren.Enabled);
    }

    [Fact]
    public void TheFirstHatSaysItsOwnStartBeforeTheHatsAndTheClothsAndEveryClothCanBeHiddenAndDestroyed()
    {
        GameObject go = game.World.Templates.Instantiate("Templates/Clothes/Hat01");
        ClothBase hat = go.GetComponent<ClothBase>()!;
        Assert.IsType<Hat01>(hat);
        hat.Init();
        // Only the last three messages are compared, since loading may log others first. Their
        // order shows that the most derived class speaks before its bases.
        Assert.Equal(new[] { "Hat01 Init", "Hat Base Init", "Cloth Base Init" }, game.Logs.Infos.TakeLast(3));

        hat.SetVisible(false);
        Assert.False(hat.mRen!.Enabled);
        hat.Destroy();
        Assert.False(EngineObject.IsAlive(go));
    }
}
