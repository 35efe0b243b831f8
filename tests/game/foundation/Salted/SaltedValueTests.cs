/*
 * Checks that SaltedInt and SaltedFloat store a disguised number and give back the exact value,
 * and that the cipher helper can undo its own output. The salts are static and drawn from
 * EngineRandom, so all values of a type depend on one shared salt. The tests reach non-public
 * members by reflection to reset and compare those salts.
 */
using System.Reflection;
using System.Text;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Salted;

public sealed class SaltedValueTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void SaltedIntHoldsSaltMinusValueAndGivesTheValueBack(int value)
    {
        var salted = new SaltedInt(value);
        int salt = SaltedInt.Salt;

        // The upper bound passed to Next is exclusive, so the largest possible salt is 0x7FFFFFFE.
        Assert.InRange(salt, 0x3FFFFFFF, 0x7FFFFFFE);
        // The subtraction may overflow, for example with int.MinValue; it wraps, and subtracting
        // from the salt again wraps back to the value.
        Assert.Equal(unchecked(salt - value), salted.SaltedValue);
        Assert.Equal(value, salted.Value);
        // A stored number can come with its own salt: for 50 it is 12295, and 12345 - 12295 gives
        // 50.
        Assert.Equal(value, SaltedInt.FromSaltedValue(unchecked(12345 - value), 12345).Value);
    }

    [Fact]
    public void SaltedIntSetterResaltsAndTheSaltCannotBeSetFromOutside()
    {
        var salted = new SaltedInt(50);
        salted.Value = -1;
        Assert.Equal(unchecked(SaltedInt.Salt + 1), salted.SaltedValue);
        Assert.False(typeof(SaltedInt).GetProperty(nameof(SaltedInt.Salt))!.SetMethod!.IsPublic);
    }

    [Fact]
    public void BothSaltsAreDrawnFromTheEnginesGenerator()
    {
        PropertyInfo intSalt = typeof(SaltedInt).GetProperty(nameof(SaltedInt.Salt))!;
        FieldInfo floatSalt = typeof(SaltedFloat).GetField("salt", BindingFlags.NonPublic | BindingFlags.Static)!;
        object? intBefore = intSalt.GetValue(null), floatBefore = floatSalt.GetValue(null);
        try
        {
            // A second generator with the same seed foretells the draws. The int must be made
            // before the float, since they take the first and second number.
            var expected = new Random(4242);
            int first = expected.Next(0x3FFFFFFF, 0x7FFFFFFF), second = expected.Next(0x3FFFFFFF, 0x7FFFFFFF);
            EngineRandom.Seed(4242);
            // A salt of 0 makes the next constructed value draw a new one.
            intSalt.SetValue(null, 0);
            floatSalt.SetValue(null, 0);

            _ = new SaltedInt(7);
            _ = new SaltedFloat(7f);

            Assert.Equal(first, SaltedInt.Salt);
            Assert.Equal(second, floatSalt.GetValue(null));
        }
        finally
        {
            // Values made earlier in this run hold the old salts.
            intSalt.SetValue(null, intBefore);
            floatSalt.SetValue(null, floatBefore);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.2f)]
    [InlineData(float.MaxValue)]
    public void SaltedFloatGivesTheValueBack(float value)
    {
        var salted = new SaltedFloat(value);
        // Compared without tolerance, so the disguise must not round, even at float.MaxValue.
        Assert.Equal(value, salted.Value);
        salted.Value = 3.25f;
        Assert.Equal(3.25f, salted.Value);
    }

    [Fact]
    public void RandomIvCipherRoundTripsWithTheIvItReturns()
    {
        string password = Encryption.CreatePassword(16);
        Assert.Equal(16, password.Length);
        Assert.All(password, c => Assert.True(char.IsAsciiLetterOrDigit(c)));

        // The same text is encrypted twice; each call returns its own IV, so the two results must
        // differ.
        Encryption.EncryptAesBase64("ぴよぴよ", out string iv1, out string text1);
        Encryption.EncryptAesBase64("ぴよぴよ", out string iv2, out string text2);
        Encryption.DecryptAesBase64(text1, iv1, out string back);

        Assert.Equal("ぴよぴよ", back);
        Assert.NotEqual(iv1, iv2);
        Assert.NotEqual(text1, text2);
        // The IV is handed over as text whose UTF-8 form fills one 16-byte AES block.
        Assert.Equal(16, Encoding.UTF8.GetByteCount(iv1));
    }
}
