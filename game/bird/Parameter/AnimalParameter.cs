using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// The bird's life parameters, read from the bird record when the bird is made and brought up
/// to date once per home start. Only the home start, meals, droppings, the first-login box and
/// a rebirth change them; while the game runs the stomach does not empty.
/// </summary>
public sealed class AnimalParameter : Component
{
    public AnimalParameter()
    {
        Stomach = new AnimalParameterStomach();
        Size = new AnimalParameterSize();
        BirthTime = new AnimalParameterBirthTime();
        Friendship = new AnimalParameterFriendship();
        Sei = new AnimalParameterSei();
    }

    public AnimalParameterStomach Stomach { get; }

    public AnimalParameterSize Size { get; }

    public AnimalParameterBirthTime BirthTime { get; }

    public AnimalParameterFriendship Friendship { get; }

    public AnimalParameterSei Sei { get; }

    public bool IsDead => Stomach.StomachPoint == 0;

    public void LoadData()
    {
        Stomach.Load();
        Size.Load();
        BirthTime.Load();
        Friendship.Load();
        Sei.Load();
    }

    /// <summary>The time away, applied once per home start right after <see cref="LoadData"/>; one save.</summary>
    public void Check()
    {
        Stomach.Check(false);
        Size.Check(Stomach.SizeFactor, false);
        Friendship.Check(false);
        Save();
    }

    /// <summary>A new bird after a death: initial stomach, size and friendship, born now, the other sex; one save.</summary>
    public void Reset()
    {
        Stomach.Reset(false);
        Size.Reset(false);
        BirthTime.SetBirthTimeNow(false);
        Friendship.Reset(false);
        Sei.SetIsMale(!Sei.IsMale, false);
        Save();
    }

    public void Save() => PlayerSaveData.Instance.Animal.Save();
}
