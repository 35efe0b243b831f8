namespace CommonOrvane;

/// <summary>A <see cref="DimensionalButton"/> that stays pressed in while it is disabled.</summary>
public class DimensionalButtonB : DimensionalButton
{
    protected override void setInteractable(bool b)
    {
        base.setInteractable(b);
        pressFront(!b);
    }
}
