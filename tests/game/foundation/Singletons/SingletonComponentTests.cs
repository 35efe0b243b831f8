/*
 * Checks two kinds of component singleton: Keeper, which must already exist in a scene and is
 * logged as an error when it does not, and Palette, which is made on first read and persists
 * across scene loads. Scenes are registered as builder callbacks, loaded, and then stepped so that
 * the components wake. The static instances outlive a world, so Dispose clears both before the
 * fixture is torn down.
 */
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Tests.Engine;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Singletons;

public sealed class SingletonComponentTests : KernelFixture
{
    private sealed class Keeper : SingletonComponent<Keeper>
    {
        public bool Kept { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            // Read after the base call, so it records whether the base kept this component as the
            // instance.
            Kept = ReferenceEquals(Instance, this);
        }
    }

    private sealed class Palette : SingletonComponentDontDestroy<Palette>
    {
    }

    public override void Dispose()
    {
        Keeper.ClearInstance();
        Palette.ClearInstance();
        base.Dispose();
    }

    [Fact]
    public void AnInstanceReadBeforeItsAwakeIsFoundAndThenKept()
    {
        Keeper? seen = null;
        Keeper? made = null;
        Journal.OnHook = (p, hook) =>
        {
            if (hook == "Awake")
            {
                seen = Keeper.Instance;
            }
        };

        World.Scenes.Register("home", _ =>
        {
            // The reader is made first so that its Awake runs before the keeper's. Its hook then
            // reads Instance while the keeper exists but has not woken.
            Make<Probe>("reader");
            made = Make<Keeper>("keeper");
        });
        World.Scenes.LoadSingle("home");
        Host.Step();

        Assert.NotNull(made);
        Assert.Same(made, seen);
        Assert.True(made.IsAlive());
        Assert.True(made.Kept);
        Assert.Empty(LogSink.Errors);
    }

    [Fact]
    public void ASecondOneDestroysItsComponentAndLeavesItsObject()
    {
        Keeper first = Make<Keeper>("first");
        Keeper second = Make<Keeper>("second");
        var neighbour = second.GameObject.AddComponent<Probe>();
        // One step is enough to remove the duplicate component; the neighbour on the same object
        // must still get its update in that frame.
        Host.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.False(second.IsAlive());
        Assert.True(second.GameObject.IsAlive());
        Assert.Equal(new Component[] { neighbour }, second.GameObject.Components);
        Assert.Equal(1, neighbour.Updates);
    }

    [Fact]
    public void AMissingOneIsLoggedAsAnErrorNamingItsType()
    {
        Assert.Null(Keeper.Instance);

        string error = Assert.Single(LogSink.Errors);
        Assert.Contains(nameof(Keeper), error, StringComparison.Ordinal);
    }

    [Fact]
    public void ItLivesWithItsSceneAndTheNextSceneFindsItsOwn()
    {
        World.Scenes.Register("home", _ => Make<Keeper>("keeper"));
        World.Scenes.LoadSingle("home");
        Host.Step();
        Keeper old = Keeper.Instance!;

        // Loading the same name again runs the builder anew and ends the old scene together with
        // its keeper.
        World.Scenes.LoadSingle("home");
        Host.Step();

        Assert.False(old.IsAlive());
        Assert.NotSame(old, Keeper.Instance);
        Assert.True(Keeper.Instance.IsAlive());
        Assert.Empty(LogSink.Errors);
    }

    [Fact]
    public void ADontDestroyOneIsMadeOnFirstReadAndOutlivesASingleLoad()
    {
        World.Scenes.Register("home", _ => { });
        // HasInstance only asks; had it created one, the first read below would prove nothing.
        Assert.False(Palette.HasInstance);

        Palette made = Palette.Instance;
        World.Scenes.LoadSingle("home");
        Host.Step();

        Assert.Same(made, Palette.Instance);
        Assert.Equal(typeof(Palette).FullName, made.GameObject.Name);
        Assert.True(made.GameObject.IsPersistent);

        // A destroyed instance must not be handed out again, so this read makes another one.
        EngineObject.Destroy(made.GameObject);
        Assert.NotSame(made, Palette.Instance);
    }
}
