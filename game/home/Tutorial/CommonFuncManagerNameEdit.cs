namespace Common;

/// <summary>The bird-name dialog; holds no state, so make one where it is used.</summary>
public sealed class CommonFuncManagerNameEdit
{
    /// <summary>Asks for the bird's name (no cancel); <paramref name="cb"/> runs after the new name is saved.</summary>
    public void ShowDialog(Action? cb)
    {
        throw new NotImplementedException();
    }
}
