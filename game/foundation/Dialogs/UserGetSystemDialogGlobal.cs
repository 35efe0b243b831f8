namespace CommonOrvane;

/// <summary>The home scene's holder of the "you received" notice; the home start calls <see cref="Init"/> once.</summary>
public sealed class UserGetSystemDialogGlobal : SingletonComponent<UserGetSystemDialogGlobal>
{
    public UserGetSystemDialog? userGetSystemDialog;

    public UserGetSystemDialog UserGetSystemDialog =>
        userGetSystemDialog ?? throw new InvalidOperationException("UserGetSystemDialogGlobal has no userGetSystemDialog; build it from " + DialogTemplates.UserGetSystemDialogPath);

    public void Init() => UserGetSystemDialog.Init();
}
