using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>
/// A row of marks counting in halves (friendship, condition, a whip's form or rarity).
/// Build the row with its template <see cref="mark"/> as the first child, then <see cref="Init"/>
/// once: it makes <see cref="markCount"/> − 1 copies beside the template and shows the row full;
/// <see cref="Set"/> then shows any number of half marks.
/// </summary>
public sealed class StatusEvaluationUnit : Component
{
    public int markCount = 5;

    /// <summary>The template mark; it stays the first entry of <see cref="Marks"/>.</summary>
    public StatusEvaluationUnitMark? mark;

    /// <summary>Distance between the centres of two marks, in canvas units.</summary>
    public float markSpacing = 56f;

    private readonly List<StatusEvaluationUnitMark> marks = new();

    public IReadOnlyList<StatusEvaluationUnitMark> Marks => marks;

    /// <summary>The last value given to <see cref="Set"/>, clamped (half marks).</summary>
    public int Value { get; private set; }

    public void Init()
    {
        if (mark == null)
        {
            throw new InvalidOperationException("StatusEvaluationUnit on '" + GameObject.Name + "' has no template mark; set mark before Init");
        }

        if (marks.Count > 0)
        {
            Set(2 * markCount);
            return;
        }

        marks.Add(mark);
        RectTransform? templateRect = mark.GetComponent<RectTransform>();
        for (int i = 1; i < markCount; i++)
        {
            StatusEvaluationUnitMark copy = mark.Copy(i);
            RectTransform? rect = copy.GetComponent<RectTransform>();
            if (rect != null && templateRect != null)
            {
                rect.AnchoredPosition = templateRect.AnchoredPosition + new System.Numerics.Vector2(markSpacing * i, 0f);
            }

            marks.Add(copy);
        }

        Set(2 * markCount);
    }

    /// <summary>Shows <paramref name="n"/> half marks, clamped to the row.</summary>
    public void Set(int n)
    {
        if (marks.Count == 0)
        {
            throw new InvalidOperationException("StatusEvaluationUnit on '" + GameObject.Name + "' is not built; call Init before Set");
        }

        n = Math.Clamp(n, 0, 2 * marks.Count);
        Value = n;
        int full = n / 2;
        for (int i = 0; i < marks.Count; i++)
        {
            if (i < full)
            {
                marks[i].SetFull();
            }
            else if (i == full && n % 2 == 1)
            {
                marks[i].SetHalf();
            }
            else
            {
                marks[i].SetNone();
            }
        }
    }
}
