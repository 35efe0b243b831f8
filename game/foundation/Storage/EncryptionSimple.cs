using System.Security.Cryptography;
using System.Text;
using Lorrik.Engine.Platform;

namespace CommonOrvane;

/// <summary>
/// The save records' cipher: AES-256-CBC with PKCS#7 under one fixed key and IV, and Base64
/// text. The pair is obfuscation against casual editing, not a secret; it comes from the
/// settings so that every build reading existing saves uses the same one, and it is never
/// logged. Changing either value makes every existing save unreadable.
/// Decryption gives exactly the plain bytes. Bad Base64 throws <see cref="FormatException"/>;
/// a bad length or padding throws <see cref="CryptographicException"/>.
/// </summary>
public static class EncryptionSimple
{
    public const string KeySetting = "save.cipher_key";
    public const string InitVectorSetting = "save.cipher_iv";

    private const string EncryptKey = "xc14qs6cpftftd9uftmfzv4bwodncznc";
    private const string FixedInitVector = "dsy967d85lqwccgl";

    public static void EncryptAes(byte[] src, out byte[] dst)
    {
        ArgumentNullException.ThrowIfNull(src);
        using Aes aes = CreateCipher();
        dst = aes.EncryptCbc(src, InitVector(), PaddingMode.PKCS7);
    }

    public static void EncryptAesBase64Bytes(byte[] src, out string base64)
    {
        EncryptAes(src, out byte[] dst);
        base64 = Convert.ToBase64String(dst);
    }

    public static void EncryptAesBase64(string json, out string base64)
    {
        ArgumentNullException.ThrowIfNull(json);
        EncryptAesBase64Bytes(Encoding.UTF8.GetBytes(json), out base64);
    }

    public static void DecryptAes(byte[] src, out byte[] dst)
    {
        ArgumentNullException.ThrowIfNull(src);
        using Aes aes = CreateCipher();
        dst = aes.DecryptCbc(src, InitVector(), PaddingMode.PKCS7);
    }

    public static void DecryptAesBase64Bytes(string base64, out byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(base64);
        DecryptAes(Convert.FromBase64String(base64), out bytes);
    }

    public static void DecryptAesBase64(string base64, out string json)
    {
        DecryptAesBase64Bytes(base64, out byte[] bytes);
        json = Encoding.UTF8.GetString(bytes).Trim('\0');
    }

    private static Aes CreateCipher()
    {
        Aes aes = Aes.Create();
        aes.Key = SettingBytes(KeySetting, EncryptKey, 32);
        return aes;
    }

    private static byte[] InitVector() => SettingBytes(InitVectorSetting, FixedInitVector, 16);

    internal static byte[] SettingBytes(string setting, string fallback, int length)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(Settings.Get(setting, fallback));
        if (bytes.Length != length)
        {
            // The value itself stays out of the message.
            throw new InvalidOperationException($"the setting \"{setting}\" must be {length} ASCII characters (it is {bytes.Length} bytes); set it with Settings or {Settings.EnvName(setting)}");
        }

        return bytes;
    }
}
