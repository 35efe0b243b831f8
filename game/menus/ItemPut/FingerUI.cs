using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace ItemPut;

/// <summary>
/// The drag hint: a finger over the room that goes away at the first drag. Lifecycle: shown and
/// hidden with the furniture's put panel; <see cref="Show"/> hides it again after a time.
/// </summary>
public sealed class FingerUI : Component
{
    public GameObject? hintObject;

    private Routine? routine;

    public bool IsShown => Hint.ActiveSelf;

    private GameObject Hint => hintObject ?? GameObject;

    public void SetActive(bool isActive) => Hint.SetActive(isActive);

    public void Show(float duration)
    {
        StopRoutine(routine);
        SetActive(true);
        routine = StartRoutine(corHide(duration));
    }

    public void Hide()
    {
        StopRoutine(routine);
        routine = null;
        SetActive(false);
    }

    protected override void Update()
    {
        if (IsShown && MultiPlatformTouchUtils.touchCount > 0 && MultiPlatformTouchUtils.GetTouch(0) == TouchInfo.Moved)
        {
            SetActive(false);
        }
    }

    private IEnumerator corHide(float duration)
    {
        yield return new WaitForSeconds(duration);
        SetActive(false);
    }
}
