/*
 * Checks the lazily made, replaceable instance of SingletonBase through a small Counter type. The
 * instance is static and outlives a test, so the constructor and Dispose both set it to null and
 * the next read makes a new one.
 */
using CommonOrvane;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Singletons;

public sealed class SingletonBaseTests : IDisposable
{
    private sealed class Counter : SingletonBase<Counter>
    {
        public int Count { get; set; }
    }

    public SingletonBaseTests() => Counter.Instance = null!;

    public void Dispose() => Counter.Instance = null!;

    [Fact]
    public void TheFirstReadMakesOneThatLaterReadsShare()
    {
        Counter first = Counter.Instance;
        first.Count = 3;

        Assert.Same(first, Counter.Instance);
        Assert.Same(first, Counter.Create(true));
    }

    [Fact]
    public void CreateFalseReplacesItWhileOldHoldersKeepTheOldOne()
    {
        Counter held = Counter.Instance;
        held.Count = 3;

        Counter fresh = Counter.Create(false);
        // Goes from 3 to 4 on the replaced object only; the fresh one must still read 0.
        held.Count++;

        Assert.NotSame(held, fresh);
        Assert.Same(fresh, Counter.Instance);
        Assert.Equal(0, Counter.Instance.Count);
        Assert.Equal(4, held.Count);
    }

    [Fact]
    public void SettingTheInstanceReplacesIt()
    {
        var mine = new Counter { Count = 9 };
        Counter.Instance = mine;
        Assert.Same(mine, Counter.Create(true));
    }
}
