/*
 * Checks the AES helpers of EncryptionSimple: cipher and text sizes, agreement with the platform's
 * own AES, text round trips, and errors on bad input. Key and initialization vector come from
 * Settings, which is static, so Dispose resets it to keep one test's overrides out of the next.
 */
using System.Security.Cryptography;
using System.Text;
using CommonOrvane;
using Lorrik.Engine.Platform;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Storage;

public sealed class EncryptionSimpleTests : IDisposable
{
    /// <summary>
    /// PKCS7 adds 1 to 16 bytes, so 15 fills one block while 16 needs a second and becomes 32.
    /// Base64 then writes 4 characters for each 3 bytes begun: 16 bytes give 24, 208 give 280.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 24)]
    [InlineData(5, 16, 24)]
    [InlineData(15, 16, 24)]
    [InlineData(16, 32, 44)]
    [InlineData(200, 208, 280)]
    public void CipherIsWholeBlocksAndDecryptsToExactlyThePlainBytes(int length, int cipherLength, int textLength)
    {
        // The cast wraps above 255, for example 37 * 7 = 259 becomes 3, so long inputs hold varied
        // bytes.
        byte[] plain = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();

        EncryptionSimple.EncryptAes(plain, out byte[] cipher);
        EncryptionSimple.EncryptAesBase64Bytes(plain, out string text);
        EncryptionSimple.DecryptAesBase64Bytes(text, out byte[] back);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(textLength, text.Length);
        Assert.Equal(Convert.ToBase64String(cipher), text);
        Assert.Equal(plain, back);
    }

    [Fact]
    public void CipherIsAes256CbcUnderTheConfiguredKeyAndIv()
    {
        byte[] plain = Encoding.UTF8.GetBytes("lorrik");
        EncryptionSimple.EncryptAes(plain, out byte[] cipher);

        using Aes aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Settings.Get(EncryptionSimple.KeySetting, "xc79zz3qdlxzzj0jeuymhf5koxvtevcc"));
        Assert.Equal(aes.EncryptCbc(plain, Encoding.UTF8.GetBytes("dsy967d85lqwccgl"), PaddingMode.PKCS7), cipher);
    }

    [Fact]
    public void TextFormsRoundTripWithoutNulCharacters()
    {
        EncryptionSimple.EncryptAesBase64("{\"a\":\"ぴよ\"}\0", out string text);
        EncryptionSimple.DecryptAesBase64(text, out string json);
        Assert.Equal("{\"a\":\"ぴよ\"}", json);
    }

    [Fact]
    public void BadInputFailsWithAnError()
    {
        Assert.Throws<FormatException>(() => EncryptionSimple.DecryptAesBase64Bytes("not*base64", out _));
        // 15 bytes are not a whole block. The next case has whole blocks but no valid padding;
        // ThrowsAny also accepts a derived exception type there.
        Assert.Throws<CryptographicException>(() => EncryptionSimple.DecryptAesBase64Bytes(Convert.ToBase64String(new byte[15]), out _));
        Assert.ThrowsAny<CryptographicException>(() => EncryptionSimple.DecryptAesBase64Bytes(Convert.ToBase64String(new byte[32]), out _));
    }

    [Fact]
    public void KeyComesFromTheSettingsAndAWrongLengthIsRefusedWithoutShowingIt()
    {
        byte[] plain = { 1, 2, 3 };
        EncryptionSimple.EncryptAes(plain, out byte[] before);

        Settings.SetOverride(EncryptionSimple.KeySetting, "0123456789abcdef0123456789abcdef");
        // The same plain bytes must now give another cipher, which shows that the override is used
        // without any reload call.
        EncryptionSimple.EncryptAes(plain, out byte[] other);
        Assert.NotEqual(before, other);

        // Eight bytes where AES needs a 16-byte vector; the message must name the setting but not
        // its value.
        Settings.SetOverride(EncryptionSimple.InitVectorSetting, "tooshort");
        var e = Assert.Throws<InvalidOperationException>(() => EncryptionSimple.EncryptAes(plain, out _));
        Assert.Contains(EncryptionSimple.InitVectorSetting, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("tooshort", e.Message, StringComparison.Ordinal);
    }

    public void Dispose() => Settings.Reset();
}
