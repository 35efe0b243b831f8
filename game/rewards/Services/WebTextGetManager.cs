using System.Collections;
using System.Globalization;
using System.Text;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;

namespace Lorrik.Rewards;

/// <summary>
/// When its scene starts, fetches the maker's text file once and only logs it. The address is
/// a setting, empty by default: with none (or one that is not http(s)) the fetch fails at once.
/// The answer is cut to <see cref="MaxLoggedChars"/> and stripped of control characters before
/// it reaches the log, so a server cannot forge log lines or flood the file.
/// </summary>
public sealed class WebTextGetManager : Component
{
    public const string ServerURLSettingKey = "webtext.server_url";
    public const float TimeoutSecs = 5f;
    public const int MaxLoggedChars = 200;

    private const int maxAnswerBytes = 16 * 1024;

    public static string ServerURL => Settings.Get(ServerURLSettingKey, string.Empty);

    /// <summary>Set when the fetch has ended (either way); for tests and the debug panel.</summary>
    public bool IsDone { get; private set; }

    protected override void Start() => StartRoutine(corGet());

    /// <summary>Control and formatting characters become spaces, and the text is cut to the cap with a mark.</summary>
    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var sb = new StringBuilder(Math.Min(text.Length, MaxLoggedChars + 1));
        foreach (char ch in text)
        {
            if (sb.Length == MaxLoggedChars)
            {
                // Never end on half of a pair.
                if (char.IsHighSurrogate(sb[^1]))
                {
                    sb.Length--;
                }

                sb.Append('…');
                break;
            }

            UnicodeCategory c = char.GetUnicodeCategory(ch);
            bool unsafeChar = char.IsControl(ch) || c is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
            sb.Append(unsafeChar ? ' ' : ch);
        }

        return sb.ToString();
    }

    private IEnumerator corGet()
    {
        string url = ServerURL;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            finish(false, string.IsNullOrEmpty(url) ? "no address set (" + ServerURLSettingKey + ")" : "not an http(s) address (" + ServerURLSettingKey + ")");
            yield break;
        }

        Task<(string? Body, string? Error)> task = get(address);
        while (!task.IsCompleted)
        {
            yield return null;
        }

        (string? body, string? error) = task.Result;
        finish(error == null, error ?? body ?? string.Empty);
    }

    private void finish(bool success, string text)
    {
        IsDone = true;
        if (success)
        {
            Log.Info("テキストを配置したサーバーとの通信成功: " + ForLog(text));
        }
        else
        {
            Log.Warning("サーバーとの通信失敗: " + ForLog(text));
        }
    }

    /// <summary>One GET with a short time-out; never faults.</summary>
    private static async Task<(string? Body, string? Error)> get(Uri address)
    {
        try
        {
            using var client = new HttpClient(SystemServices.HttpHandlerFactory(), disposeHandler: true)
            {
                Timeout = TimeSpan.FromSeconds(TimeoutSecs),
                MaxResponseContentBufferSize = maxAnswerBytes,
            };
            using HttpResponseMessage response = await client.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, "HTTP/" + response.Version + " " + (int)response.StatusCode + " " + response.ReasonPhrase);
            }

            return (await response.Content.ReadAsStringAsync().ConfigureAwait(false), null);
        }
        catch (Exception e)
        {
            return (null, e.GetType().Name + ": " + e.Message);
        }
    }
}
