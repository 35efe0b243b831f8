namespace CommonOrvane;

public static class ListUtil
{
    /// <summary>
    /// Makes <paramref name="holdList"/> mirror <paramref name="targetList"/> reusing the records
    /// already made: each index gets <paramref name="cb"/>(hold, target), new records are appended,
    /// and a surplus tail is removed.
    /// </summary>
    public static void UpdateList<THold, TTarget>(List<THold> holdList, IReadOnlyList<TTarget> targetList, Action<THold, TTarget> cb)
        where THold : new()
    {
        for (int i = 0; i < targetList.Count; i++)
        {
            if (i < holdList.Count)
            {
                cb(holdList[i], targetList[i]);
            }
            else
            {
                var hold = new THold();
                cb(hold, targetList[i]);
                holdList.Add(hold);
            }
        }

        if (holdList.Count > targetList.Count)
        {
            holdList.RemoveRange(targetList.Count, holdList.Count - targetList.Count);
        }
    }
}
