using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>
/// The app clock in UTC Unix seconds: the time service's last answer plus the device clock's
/// advance since it came, or the device clock alone while there is no answer.
/// </summary>
public sealed class TimeManager : SingletonBase<TimeManager>
{
    private uint receivedNICTUtcUnix;
    private uint deviceUtcUnixOnReceive;

    // The device-time warning is written once per stretch without an answer.
    private bool deviceTimeWarned;

    /// <summary>True once a time service answer anchors the clock.</summary>
    public bool IsAnchored => receivedNICTUtcUnix != 0u;

    public uint GetNowUtcUnixTime()
    {
        if (receivedNICTUtcUnix != 0u)
        {
            return unchecked(receivedNICTUtcUnix + getDeviceUnixDiff());
        }

        if (!deviceTimeWarned)
        {
            deviceTimeWarned = true;
            Log.Warning("端末時間を利用");
        }

        return GetNowDeviceUtcUnixTime();
    }

    public uint GetNowDeviceUtcUnixTime() => TimeUtility.AsUnixTime(SystemServices.Clock.UtcNow);

    // A device clock set back after the answer moves this clock back by as much (the
    // unsigned difference wraps); elapsed-time rules guard themselves against stored times
    // later than now.
    private uint getDeviceUnixDiff() => unchecked(GetNowDeviceUtcUnixTime() - deviceUtcUnixOnReceive);

    public DateTime GetNowLocalDateTime() => TimeUtility.ToLocalDateTime(GetNowUtcUnixTime());

    public DateTime GetNowUtcDateTime() => TimeUtility.ToUniversalDateTime(GetNowUtcUnixTime());

    /// <summary>
    /// Asks the time service and anchors the clock on its answer. Exactly one of the callbacks
    /// runs; a failure leaves the clock as it was.
    /// </summary>
    public Routine RequestNICTTime(Action cbSuccess, Action cbFailure)
    {
        if (cbSuccess == null || cbFailure == null)
        {
            throw new ArgumentNullException(cbSuccess == null ? nameof(cbSuccess) : nameof(cbFailure), "TimeManager.RequestNICTTime needs both callbacks: the caller waits until one of them has run");
        }

        return NICTTimeManager.GetNICTTime(
            st =>
            {
                Log.Info("NICTServerから時間取得成功");
                receivedNICTUtcUnix = st;
                deviceUtcUnixOnReceive = GetNowDeviceUtcUnixTime();
                deviceTimeWarned = false;
                cbSuccess();
            },
            _ =>
            {
                Log.Info("NICTServerから時間取得失敗");
                cbFailure();
            });
    }
}
