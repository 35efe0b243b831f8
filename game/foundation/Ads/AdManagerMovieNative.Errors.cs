using Lorrik.Engine.Diagnostics;

namespace CommonOrvane;

public sealed partial class AdManagerMovieNative
{
    /// <summary>What a native load error code means, as the developer log says it.</summary>
    public static string ErrorMeaning(int code) => code switch
    {
        0 => "---> 在庫がない",
        1 => "---> オフライン・機内モード",
        2 => "---> 広告IDエラー",
        3 => "---> リクエスト失敗",
        4 => "---> APIレベル14以下",
        5 => "---> 読み込み失敗",
        6 => "---> 再生失敗",
        7 => "---> 予期せぬエラー",
        203 => "---> アドネットワークから在庫が返されない",
        400 => "---> 配信設定によるエラー",
        999 => "---> 前回のロードが完了していない",
        _ => "---> その他のエラー",
    };

    // Runs on the network's thread: it only writes to the log.
    private static void onError(int code)
    {
        Log.Warning("ネイティブ広告エラー code:" + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Warning(ErrorMeaning(code));
    }
}
