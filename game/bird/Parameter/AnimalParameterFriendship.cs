/*
 * Keeps the friendship point in step with the bird's save record. Load takes the point from the
 * record and must run first, since a change before it throws. Check then adjusts the point once
 * per call from the login streak, and Reset puts back the initial value.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;

namespace Lorrik.Bird;

/// <summary>Friendship 0 … 10: up on each new day of a login streak, down when the streak broke.</summary>
public sealed class AnimalParameterFriendship
{
    private byte friendshipPoint;
    private bool isLoaded;

    public byte GetPoint() => friendshipPoint;

    public void Load()
    {
        PlayerSaveDataAnimal r = PlayerSaveData.Instance.Animal;
        friendshipPoint = ParameterRange.AtMost(r.FriendshipPoint, GameDefine.Animal.MaxFriendShipPoint, "FriendshipPoint");
        if (friendshipPoint != r.FriendshipPoint)
        {
            // Written back here because Check can return without touching the record, which would
            // leave the out-of-range value in it.
            r.SetFriendshipPoint(friendshipPoint);
        }
        isLoaded = true;
    }

    public void Check(bool isSave)
    {
        DataManagerLogin login = DataManagerLogin.Instance;
        if (!login.IsStepOver)
        {
            return;
        }

        // A streak count of 1 passes false, the broken-streak case; any other count, such as 4,
        // passes true.
        friendshipPoint = GameDefine.Animal.GetFriendshipPoint(login.LoginContinueCount != 1, friendshipPoint);
        update(isSave);
    }

    public void Reset(bool isSave)
    {
        friendshipPoint = PlayerSaveDataAnimal.InitialFriendshipPoint;
        update(isSave);
    }

    private void update(bool isSave)
    {
        if (!isLoaded)
        {
            throw new InvalidOperationException("AnimalParameterFriendship changed before the bird record was read; call AnimalParameter.LoadData first");
        }

        PlayerSaveDataAnimal r = PlayerSaveData.Instance.Animal;
        r.SetFriendshipPoint(friendshipPoint);
        if (isSave)
        {
            r.Save();
        }
    }
}
