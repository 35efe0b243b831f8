using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.Texts;
using Lorrik.Engine.Platform;

namespace Lorrik.Rewards;

/// <summary>The texts that go with a shared photo: the authored share text with the bird's name, the hashtag and the short link.</summary>
public sealed class ShareMessageMaker : SingletonBase<ShareMessageMaker>
{
    public const string CatchCopyTag = "#TapLorrik";
    public const string UrlSettingKey = "share.short_link";

    /// <summary>A short link to the game's store page; empty unless set.</summary>
    public string Url => Settings.Get(UrlSettingKey, string.Empty);

    private static SSShareSNSText? Texts => TextManager.Instance.Ingame.SSShareSNS;

    private static string CurrName => DataManagerAnimalName.Instance.CurrName.CurrentValue;

    /// <summary>A screenshot photo: {0} the hashtag, {1} the link.</summary>
    public string GetDefaultPhotoMessage() => TextFormat.Format(Texts?.Default, CatchCopyTag, Url);

    /// <summary>The simple photo: {0} the bird's name, {1} the hashtag, {2} the link.</summary>
    public string GetSimplePhotoMessage() => TextFormat.Format(Texts?.SimplePhoto, CurrName, CatchCopyTag, Url);

    /// <summary>The whip photo: {0} the bird's name, {1} the whip's name, {2} the hashtag, {3} the link.</summary>
    public string GetWhipShareMessage(string whipName) => TextFormat.Format(Texts?.WhipPhoto, CurrName, whipName ?? string.Empty, CatchCopyTag, Url);
}
