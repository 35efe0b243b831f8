using Home;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;

namespace ItemPut;

/// <summary>A developer key in the home room: P starts the put of an owned piece of furniture, as the box would.</summary>
public sealed class ItemPutDevKey : Component
{
    public HomeManager? homeManager;

    protected override void Update()
    {
        string typed = InputSystem.Current.TypedText;
        if (homeManager == null || (!typed.Contains('p') && !typed.Contains('P')))
        {
            return;
        }

        homeManager.DevStartFurniturePut();
    }
}
