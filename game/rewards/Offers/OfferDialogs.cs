using CommonOrvane;

namespace Home;

/// <summary>The home scene's reward dialogs that the offers and the stock window open.</summary>
internal static class OfferDialogs
{
    public static RewardGetSelectDialogGlobal Select => RewardGetSelectDialogGlobal.Instance
        ?? throw new InvalidOperationException("no RewardGetSelectDialogGlobal in the scene; the home scene builds it from " + DialogTemplates.RewardGetSelectDialogPath);

    public static UserGetSystemDialog UserGet => (UserGetSystemDialogGlobal.Instance
        ?? throw new InvalidOperationException("no UserGetSystemDialogGlobal in the scene; the home scene builds it from " + DialogTemplates.UserGetSystemDialogPath)).UserGetSystemDialog;
}
