/*
 * Checks the enum helpers and ListUtil.UpdateList with small local types. The enums cover
 * negative, sparse and aliased values, and the list test compares the rows before and after an
 * update by reference.
 */
using CommonOrvane;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Utilities;

public sealed class GenericUtilityTests
{
    public enum Signed
    {
        Minus = -1,
        Zero = 0,
        Big = 1000,
    }

    /// <summary>
    /// Two names share one value, so a Length of 2 shows that names are counted, not distinct
    /// values.
    /// </summary>
    public enum Aliased
    {
        First = 0,
        Same = 0,
    }

    [Theory]
    [InlineData(Signed.Minus, -1)]
    [InlineData(Signed.Zero, 0)]
    [InlineData(Signed.Big, 1000)]
    public void ToIntGivesTheEnumValue(Signed value, int expected) => Assert.Equal(expected, value.ToInt());

    [Fact]
    public void EnumLengthCountsTheNamedMembers()
    {
        Assert.Equal(4, Enum<PoolDefine.PooledObjType>.Length);
        Assert.Equal(3, Enum<Signed>.Length);
        Assert.Equal(2, Enum<Aliased>.Length);
    }

    [Fact]
    public void NonEnumTypesAreRefusedWithTheSameMessage()
    {
        Assert.Equal("T must be an enumerated type", Assert.Throws<ArgumentException>(() => 5.ToInt()).Message);
        Assert.Equal("T must be an enumerated type", Assert.Throws<ArgumentException>(() => Enum<int>.Length).Message);
    }

    private sealed class Row
    {
        /// <summary>
        /// Targets start at 10, so a row still holding -1 was never updated.
        /// </summary>
        public int Value = -1;
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(5, 0)]
    [InlineData(2, 4)]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    public void UpdateListReusesRecordsAppendsTheMissingAndDropsTheTail(int held, int targets)
    {
        List<Row> hold = Enumerable.Range(0, held).Select(_ => new Row()).ToList();
        // Copies the references before the update, which changes the list in place.
        List<Row> before = hold.ToList();
        int[] target = Enumerable.Range(10, targets).ToArray();
        var calls = new List<Row>();

        ListUtil.UpdateList(hold, target, (row, value) => { row.Value = value; calls.Add(row); });

        Assert.Equal(target, hold.Select(r => r.Value));
        Assert.Equal(hold, calls);
        int reused = Math.Min(held, targets);
        Assert.Equal(before.Take(reused), hold.Take(reused));
        // Row has no Equals of its own, so this compares identity: with 2 held and 4 targets, the
        // last two rows must be new objects.
        Assert.DoesNotContain(hold.Skip(reused), before.Contains);
    }
}
