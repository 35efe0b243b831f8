using System.Security.Cryptography;
using CommonOrvane;
using Lorrik.Data.SaveData.Formatters;
using MessagePack;

namespace Lorrik.Data.SaveData;

/// <summary>
/// The stored form of a record: its MessagePack array, AES-encrypted, as Base64 text. Reading
/// uses the library's limits for untrusted data; every way a stored text can be damaged ends
/// in a false result with a short reason that never quotes the contents.
/// </summary>
public static class SaveDataSerializer
{
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(SaveDataResolver.Instance)
        .WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] ToBytes<T>(T record)
        where T : class =>
        MessagePackSerializer.Serialize(record, Options);

    /// <summary>Reads one value from the start of the bytes; what follows it is ignored.</summary>
    public static T? FromBytes<T>(byte[] bytes)
        where T : class =>
        MessagePackSerializer.Deserialize<T?>(bytes, Options);

    public static string Encode<T>(T record)
        where T : class
    {
        EncryptionSimple.EncryptAesBase64Bytes(ToBytes(record), out string text);
        return text;
    }

    public static bool TryDecode<T>(string stored, out T? record, out string failure)
        where T : class
    {
        record = null;
        byte[] plain;
        try
        {
            EncryptionSimple.DecryptAesBase64Bytes(stored, out plain);
        }
        catch (FormatException)
        {
            failure = "Base64 ではありません";
            return false;
        }
        catch (CryptographicException)
        {
            failure = "復号できません";
            return false;
        }

        try
        {
            record = FromBytes<T>(plain);
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException or OverflowException)
        {
            failure = "レコードとして読めません";
            return false;
        }

        if (record == null)
        {
            failure = "レコードが空です";
            return false;
        }

        failure = "";
        return true;
    }
}
