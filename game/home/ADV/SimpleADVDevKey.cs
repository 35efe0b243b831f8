using CommonOrvane;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;

namespace Common;

/// <summary>
/// A developer's key in the home scene: typing "M" plays the first story sequence, so the story
/// window can be seen and tried before the flows that use it exist.
/// </summary>
public sealed class SimpleADVDevKey : Component
{
    public const SimpleADVMessageDefine.Type Sequence = SimpleADVMessageDefine.Type.TutoFirst01;

    private bool isShowing;

    protected override void Update()
    {
        string typed = InputSystem.Current.TypedText;
        if (isShowing || (!typed.Contains('m') && !typed.Contains('M')))
        {
            return;
        }

        SimpleADV adv = SimpleADV.Instance;
        if (adv.LinesOf(Sequence) == null)
        {
            adv.InitContents(SoundDefine.Se.ADVText01, 2);
        }

        isShowing = true;
        adv.Open(Sequence, () => adv.SetEnableClose(true), null, () => isShowing = false);
    }
}
