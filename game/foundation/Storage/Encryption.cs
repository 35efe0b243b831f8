/*
 * Turns bytes or text into AES ciphertext and back. The Base64 methods wrap the byte methods,
 * converting text through UTF-8, and both directions take their cipher from CreateCipher, so they
 * share one key. The IV travels as a string: decryption needs the very one that came out with that
 * ciphertext.
 */
using System.Security.Cryptography;
using System.Text;

namespace CommonOrvane;

/// <summary>
/// AES-256-CBC with PKCS#7 under its own key and a fresh random IV for each encryption, which
/// the caller keeps. Kept for the shared library; the game stores nothing with it.
/// </summary>
public static class Encryption
{
    public const string KeySetting = "save.random_iv_cipher_key";
    public const string PasswordChars = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const int EncryptPasswordCount = 16;

    private const string EncryptKey = "v0heuzqs5cuxjcfq51tci0cafi4b9vhg";

    public static string CreatePassword(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var chars = new char[count];
        for (int i = 0; i < count; i++)
        {
            // GetInt32 excludes its upper bound, so the index runs from 0 to 61 and stays inside
            // the 62 characters.
            chars[i] = PasswordChars[RandomNumberGenerator.GetInt32(PasswordChars.Length)];
        }

        return new string(chars);
    }

    public static void EncryptAes(byte[] src, out string iv, out byte[] dst)
    {
        ArgumentNullException.ThrowIfNull(src);
        // Sixteen ASCII characters become sixteen UTF-8 bytes, exactly the AES block size that a
        // CBC IV must have.
        iv = CreatePassword(EncryptPasswordCount);
        using Aes aes = CreateCipher();
        dst = aes.EncryptCbc(src, Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7);
    }

    public static void EncryptAesBase64(string json, out string iv, out string base64)
    {
        ArgumentNullException.ThrowIfNull(json);
        EncryptAes(Encoding.UTF8.GetBytes(json), out iv, out byte[] dst);
        base64 = Convert.ToBase64String(dst);
    }

    public static void DecryptAes(byte[] src, string iv, out byte[] dst)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(iv);
        byte[] ivBytes = Encoding.UTF8.GetBytes(iv);
        if (ivBytes.Length != 16)
        {
            throw new CryptographicException("the IV must be the 16 characters that EncryptAes returned");
        }

        using Aes aes = CreateCipher();
        dst = aes.DecryptCbc(src, ivBytes, PaddingMode.PKCS7);
    }

    public static void DecryptAesBase64(string base64, string iv, out string json)
    {
        ArgumentNullException.ThrowIfNull(base64);
        DecryptAes(Convert.FromBase64String(base64), iv, out byte[] dst);
        // Trim drops NUL characters at both ends, so text that starts or ends with them comes back
        // without them.
        json = Encoding.UTF8.GetString(dst).Trim('\0');
    }

    /// <summary>
    /// The caller owns the returned cipher and must dispose it.
    /// </summary>
    private static Aes CreateCipher()
    {
        Aes aes = Aes.Create();
        aes.Key = EncryptionSimple.SettingBytes(KeySetting, EncryptKey, 32);
        return aes;
    }
}
