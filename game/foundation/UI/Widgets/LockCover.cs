using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>A cover over a locked (or just unlocked) item: one picture per state.</summary>
public class LockCover : Component
{
    public enum ImgType
    {
        Lock = 0,
        Unlock = 1,
    }

    /// <summary>One object per <see cref="ImgType"/>.</summary>
    public GameObject?[] LockImgObjs = Array.Empty<GameObject?>();

    public void SetImg(bool isLock)
    {
        int shown = (int)(isLock ? ImgType.Lock : ImgType.Unlock);
        for (int i = 0; i < LockImgObjs.Length; i++)
        {
            LockImgObjs[i]?.SetActive(i == shown);
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
