/*
 * Drives the bird's nose and eyes through stepped physics and checks which objects reach the
 * brain's Sensed event. The constructor builds the world and hooks the shared reports list to that
 * event, so a test can compare it with the nose's own EnteredObjList. Most tests begin the life
 * first, place tagged spheres at Away, step so that physics knows them outside, then move them to
 * NearBeak and step again to make a trigger entry. Moving and stepping must alternate, because two
 * moves without a step between them look like one to the triggers.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Sensor;

/// <summary>The bird's sensors on real physics triggers: what they report, once, and what the sweep forgets.</summary>
public sealed class AnimalSensorTests : IDisposable
{
    // Just behind a centred bird of size 600 (it faces -z): inside its nose, out of its sight.
    private static readonly Vector3 NearBeak = new(0f, 0.03f, 0.12f);
    /// <summary>
    /// About 4.2 units from the origin on the ground plane, so a later move to NearBeak counts as a
    /// fresh entry.
    /// </summary>
    private static readonly Vector3 Away = new(3f, 0.03f, 3f);

    private readonly BirdWorld w = new();
    private readonly List<AnimalSensorObject> reports = new();

    public AnimalSensorTests()
    {
        // The memory test counts on no behaviour taking what is sensed, so the world is made
        // without actions.
        w.Create(withActions: false);
        w.Manager.SetupPositionPlayerLorrik(true);
        w.Bird.Brain.Sensed += reports.Add;
        w.Step();
    }

    public void Dispose() => w.Dispose();

    private SensorNose Nose => w.Bird.GetComponentInChildren<SensorNose>()!;

    /// <summary>
    /// Makes a small tagged sphere under the world root. With withSensed false it stops after the
    /// collider and returns null, so the caller must find the object by its name instead of using
    /// the result.
    /// </summary>
    private AnimalSensorObject Thing(string tag, AnimalSensorObjectDefine.Type type, Vector3 at, int memory = 3, bool withSensed = true)
    {
        var go = new GameObject("Thing", w.World) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.02f;
        if (!withSensed)
        {
            return null!;
        }

        AnimalSensorObject so = go.AddComponent<AnimalSensorObject>();
        so.type = type;
        so.memoryRemainCount = memory;
        return so;
    }

    [Fact]
    public void NothingIsReportedBeforeTheLifeBeginsNorWhatWasAlreadyInside()
    {
        AnimalSensorObject food = Thing("Food", AnimalSensorObjectDefine.Type.Food, NearBeak);
        w.Step(5);
        Assert.Empty(reports);

        // The food lies inside while the life begins, and that alone must not report it. It has to
        // leave and come back, as the moves below make it do.
        w.Manager.BeginLifePlayerLorrik();
        w.Step(5);
        Assert.Empty(reports);

        food.Transform.Position = Away;
        // These steps let physics see the food outside. Without them the move back would leave it
        // where it was at the last step, with no new entry.
        w.Step(2);
        food.Transform.Position = NearBeak;
        w.Step(2);
        Assert.Equal(new[] { food }, reports);
        Assert.Contains(food, Nose.EnteredObjList);
    }

    [Fact]
    public void OnlyWatchedTagsAreReportedAndATaggedObjectWithoutItsComponentIsALoggedError()
    {
        w.Manager.BeginLifePlayerLorrik();
        AnimalSensorObject untagged = Thing("Untagged", AnimalSensorObjectDefine.Type.Food, Away);
        Thing("Food", AnimalSensorObjectDefine.Type.Food, Away, withSensed: false);
        AnimalSensorObject uni = Thing("Uni", AnimalSensorObjectDefine.Type.Uni, Away);
        w.Step();
        // Found by name because the sphere made without its component came back as null. All three
        // things move in together, so one nose pass meets every case.
        foreach (GameObject go in w.World.Scenes.ActiveScene.GetRootObjects().Where(g => g.Name == "Thing"))
        {
            go.Transform.Position = NearBeak;
        }

        w.Step(2);

        // The nose smells food only; a "Uni" is not its kind, and the untagged one is nothing.
        Assert.Empty(reports);
        Assert.Contains(w.Env.LogSink.Errors, m => m.Contains("アニマルセンサーコンポーネントがアタッチされていない"));
        Assert.DoesNotContain(uni, Nose.EnteredObjList);
        Assert.DoesNotContain(untagged, Nose.EnteredObjList);
    }

    [Fact]
    public void AnObjectEnteringWithTwoCollidersIsReportedOnce()
    {
        w.Manager.BeginLifePlayerLorrik();
        AnimalSensorObject food = Thing("Food", AnimalSensorObjectDefine.Type.Food, Away);
        // The second sphere sits 0.01 beside the first and both have radius 0.02, so they enter
        // together as two colliders of one object.
        SphereCollider second = food.GameObject.AddComponent<SphereCollider>();
        second.Radius = 0.02f;
        second.Center = new Vector3(0.01f, 0f, 0f);
        w.Step();
        food.Transform.Position = NearBeak;
        w.Step(3);

        Assert.Single(reports);
        Assert.Single(Nose.EnteredObjList);
    }

    [Fact]
    public void AnObjectHiddenInsideIsForgottenByTheSweepAndReportedAnewWithItsMemoryRestarted()
    {
        w.Manager.BeginLifePlayerLorrik();
        AnimalSensorObject a = Thing("Food", AnimalSensorObjectDefine.Type.Food, Away, memory: 3);
        AnimalSensorObject b = Thing("Food", AnimalSensorObjectDefine.Type.Food, Away, memory: 3);
        w.Step();
        a.Transform.Position = NearBeak;
        b.Transform.Position = NearBeak + new Vector3(0.03f, 0f, 0f);
        w.Step(2);
        Assert.Equal(2, Nose.EnteredObjList.Count);

        // Both eaten (hidden) inside: no exit comes, the sweep drops both within 2 s.
        a.CurrMemoryRemainCount = 0;
        a.GameObject.SetActive(false);
        b.GameObject.SetActive(false);
        // Shows that hiding alone removes nothing from the list: both objects are still there
        // after two steps, until the sweep runs.
        w.Step(2);
        Assert.Equal(2, Nose.EnteredObjList.Count);
        w.Step(121);
        Assert.Empty(Nose.EnteredObjList);

        // Cleared so that only the second entry of a counts; b stays hidden. The counter of a was
        // set to 0 above, so reading 3 at the end proves the report restored it from
        // memoryRemainCount.
        reports.Clear();
        a.GameObject.SetActive(true);
        w.Step(2);
        Assert.Equal(new[] { a }, reports);
        Assert.Equal(3, a.CurrMemoryRemainCount);
    }

    [Fact]
    public void AnObjectNoBehaviourTakesIsRememberedWhileItHasMemoryLeft()
    {
        w.Manager.BeginLifePlayerLorrik();
        AnimalSensorObject remembered = Thing("Food", AnimalSensorObjectDefine.Type.Food, Away, memory: 2);
        AnimalSensorObject forgotten = Thing("Food", AnimalSensorObjectDefine.Type.Food, Away, memory: 0);
        w.Step();
        remembered.Transform.Position = NearBeak;
        forgotten.Transform.Position = NearBeak + new Vector3(0.03f, 0f, 0f);
        w.Step(2);

        // Both objects are reported whatever their memory; the count only decides which one stays
        // in SensedMemory, 2 being kept and 0 dropped.
        Assert.Equal(2, reports.Count);
        Assert.Equal(new[] { remembered }, w.Bird.Brain.SensedMemory);
    }

    [Fact]
    public void TheSensedCameraFollowsTheViewAndTheEyesSeeItComeNear()
    {
        w.Manager.BeginLifePlayerLorrik();
        // The tag makes this the main camera, whose place the sensed object must take over during
        // the steps. It starts about 6.2 units from the origin, too far for a report.
        var camGo = new GameObject("Main Camera", w.World) { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 1.5f, -6f);
        camGo.AddComponent<Camera>();
        CameraSensedObject sensed = CameraSensedObject.Create(w.World);
        w.Step(3);
        Assert.Equal(camGo.Transform.Position, sensed.Transform.Position);
        Assert.Empty(reports);

        // The camera comes down in front of the bird's eyes.
        camGo.Transform.Position = new Vector3(0f, 0.3f, -0.7f);
        w.Step(3);
        Assert.Equal(camGo.Transform.Position, sensed.Transform.Position);
        AnimalSensorObject seen = Assert.Single(reports);
        Assert.Equal(AnimalSensorObjectDefine.Type.Camera, seen.Type);
        Assert.Equal("Camera", seen.GameObject.Tag);
    }
}
