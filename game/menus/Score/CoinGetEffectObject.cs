using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Score;

/// <summary>A pooled flying coin: a coin picture whose rectangle is found on its first <see cref="Setup"/>.</summary>
public sealed class CoinGetEffectObject : Component
{
    private RectTransform? mRectTran;

    public RectTransform MRectTran => mRectTran ?? throw new InvalidOperationException("CoinGetEffectObject has no rectangle yet; call Setup first");

    public void Setup() => mRectTran ??= GetComponent<RectTransform>() ?? throw new InvalidOperationException("a flying coin needs a RectTransform on its object");
}
