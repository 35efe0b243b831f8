/*
 * Builds a full bird through BirdWorld and checks its materials, room lighting, visibility,
 * droppings, meals and clothing mounts. A test calls w.Create() first, then drives the returned
 * LorrikMain directly or lets frames pass with w.Step(). The room light comes from a static
 * delegate on VirtualLightWatcher, so the class keeps the earlier one and puts it back in Dispose.
 * Droppings go through w.Manager.whipManager, which a test must fill with its own recorder before
 * asking for one.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Body;

/// <summary>The bird's root: its own lit materials, its meals and droppings, its mounts.</summary>
public sealed class LorrikMainTests : IDisposable
{
    private readonly BirdWorld w = new(colorNo: 7);
    /// <summary>
    /// Field initialisers run in order, so this holds the delegate as it stands once BirdWorld has
    /// been built.
    /// </summary>
    private readonly Func<Vector3> previousLight = VirtualLightWatcher.LightPosition;

    public void Dispose()
    {
        // The delegate is static and would outlive this test; left in place, the test's fixed
        // light would also reach birds made by later tests.
        VirtualLightWatcher.LightPosition = previousLight;
        w.Dispose();
    }

    /// <summary>
    /// Records each requested dropping instead of building one, so a test can check how many were
    /// made, where, and in which direction.
    /// </summary>
    private sealed class Drops : IAnimalOutPutter
    {
        public List<(Vector3 Position, Vector3 Direction)> Made { get; } = new();

        public void CreateByAnimal(Vector3 position, Vector3 direction) => Made.Add((position, direction));
    }

    [Fact]
    public void EachBirdHasItsOwnThreeMaterialsSharedByItsPartsAndItsBeakTakesTheFoodColour()
    {
        LorrikMain bird = w.Create();
        LorrikMaterialManager mats = bird.MaterialManager;
        Assert.Equal(3, mats.CopiedMats!.Count);
        Assert.All(mats.smRenderer.Where(r => r.GameObject.Name != "Shadow"), r => Assert.Contains(r.SharedMaterial!, mats.CopiedMats));
        // The source material is not among the copies, so a colour or light vector written to a
        // copy does not reach it.
        Assert.DoesNotContain(mats.materials[0], mats.CopiedMats);
        Assert.Equal(bird.Parameter.Stomach.GetCurrColor(), mats.GetMaterial(LorrikMaterialManager.MatType.Mouth).Color);
        // Rules out white, so the colour match above cannot be met by a stomach and a beak that
        // are both plain white.
        Assert.NotEqual(Color.White, mats.GetMaterial(LorrikMaterialManager.MatType.Mouth).Color);

        // The beak parts draw the one beak material.
        Material mouth = mats.GetMaterial(LorrikMaterialManager.MatType.Mouth);
        Assert.Equal(2, mats.smRenderer.Count(r => ReferenceEquals(r.SharedMaterial, mouth)));
    }

    [Fact]
    public void EveryFrameTheBodyAndBeakAreLitFromTheRoomLightButNotTheEyes()
    {
        LorrikMain bird = w.Create();
        LorrikMaterialManager mats = bird.MaterialManager;
        // Read before the light is replaced, then compared after two different lights, so a change
        // from either frame would show.
        Vector4 eyeBefore = mats.GetMaterial(LorrikMaterialManager.MatType.Eye).GetVector(ShaderNames.LightDirProperty);
        VirtualLightWatcher.LightPosition = () => new Vector3(-1.2f, 2.6f, -1.6f);
        w.Step();
        Assert.Equal(new Vector4(-1.2f, 2.6f, -1.6f, 0f), mats.GetMaterial(LorrikMaterialManager.MatType.Body).GetVector(ShaderNames.LightDirProperty));
        Assert.Equal(new Vector4(-1.2f, 2.6f, -1.6f, 0f), mats.GetMaterial(LorrikMaterialManager.MatType.Mouth).GetVector(ShaderNames.LightDirProperty));

        // A second position shows that the light is read again on the next frame and not kept from
        // the first; w stays 0 in the vector both times.
        VirtualLightWatcher.LightPosition = () => new Vector3(2f, 1f, 0f);
        w.Step();
        Assert.Equal(new Vector4(2f, 1f, 0f, 0f), mats.GetMaterial(LorrikMaterialManager.MatType.Body).GetVector(ShaderNames.LightDirProperty));
        Assert.Equal(eyeBefore, mats.GetMaterial(LorrikMaterialManager.MatType.Eye).GetVector(ShaderNames.LightDirProperty));
    }

    [Fact]
    public void HidingTheBirdHidesEveryPartAndItsShadow()
    {
        LorrikMain bird = w.Create();
        bird.SetRenderEnable(false);
        Assert.False(bird.IsRendererEnable);
        Assert.All(bird.GetComponentsInChildrenOf<MeshRenderer>(), r => Assert.False(r.Enabled));
        bird.SetRenderEnable(true);
        // The emotion icon is not part of the body: it shows only while an icon is on display.
        Assert.All(bird.GetComponentsInChildrenOf<MeshRenderer>(), r => Assert.Equal(r.GameObject.Name != EmotionIconFactory.DisplayName, r.Enabled));
    }

    [Fact]
    public void ADroppingIsSavedAndLeavesTheHipOutOfTheBirdsBack()
    {
        var drops = new Drops();
        w.Manager.whipManager = drops;
        LorrikMain bird = w.Create();
        w.Manager.SetupPositionPlayerLorrik(true);
        // Moves the clock on after the bird is made, so a time stamped by the dropping differs
        // from one stamped at creation.
        w.Env.Clock.AdvanceSeconds(100);

        bird.UpdateParamExcrete();

        (Vector3 pos, Vector3 dir) = Assert.Single(drops.Made);
        Assert.Equal(bird.bodyStructure!.hipTran!.Position, pos);
        // The bird faces -z (turned 180 degrees), so its back points to +z.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), dir) < 1e-4f, "direction " + dir);
        Assert.Equal(w.Env.NowUnix, bird.Parameter.Stomach.ExcreteTime);
        // Loads the animal record again, so the last check rests on what was saved and not only on
        // the live stomach.
        PlayerSaveData.Instance.Animal.Load();
        Assert.Equal(w.Env.NowUnix, PlayerSaveData.Instance.Animal.ExcreteTime);
    }

    [Fact]
    public void WithoutAWhipManagerADroppingIsAnErrorAndChangesNothing()
    {
        LorrikMain bird = w.Create();
        uint before = bird.Parameter.Stomach.ExcreteTime;
        // With the clock 100 seconds on, a wrongly written dropping time would differ from the one
        // read before.
        w.Env.Clock.AdvanceSeconds(100);
        bird.UpdateParamExcrete();
        Assert.Contains("ホイップマネージャ未参照", w.Env.LogSink.Errors);
        Assert.Equal(before, bird.Parameter.Stomach.ExcreteTime);
    }

    [Fact]
    public void AMealCountsOnThePlayersBirdAtOnce()
    {
        LorrikMain bird = w.Create();
        int before = bird.Parameter.Stomach.Temporary.EatCount;
        bird.UpdateParamEatFood();
        // No frame is stepped between the call and this check, so the count has to rise inside
        // UpdateParamEatFood itself.
        Assert.Equal(before + 1, bird.Parameter.Stomach.Temporary.EatCount);
    }

    [Fact]
    public void ClothesMountOnTheHeadEyesAndNeckWithTheFixTurn()
    {
        LorrikMain bird = w.Create();
        AnimalAttachmentStructure mounts = bird.AttachmentStructure;
        Assert.Same(mounts.HeadTran, mounts.GetTranByType(Cloth.ClothDefine.Type.Hat));
        Assert.Same(mounts.EyeTran, mounts.GetTranByType(Cloth.ClothDefine.Type.Glasses));
        Assert.Same(mounts.NeckTran, mounts.GetTranByType(Cloth.ClothDefine.Type.Necklace));
        // A cast value that has no mount gives null and does not throw.
        Assert.Null(mounts.GetTranByType((Cloth.ClothDefine.Type)3));
        // A dot product of 1 means the same rotation. The bound of 0.99999 allows a turn of about
        // half a degree; the negated quaternion, though the same turn, would give -1 and fail.
        Assert.True(Quaternion.Dot(MathX.Euler(180f, 0f, 90f), mounts.GetFixRotation()) > 0.99999f);

        // The hat mount sits on top of the head, the emotion anchor above it.
        Assert.True(mounts.HeadTran!.Position.Y > bird.CenterTran!.Position.Y);
        Assert.True(bird.emotionAnchorTran!.Position.Y > mounts.HeadTran.Position.Y);
    }
}

internal static class ComponentTreeExtensions
{
    /// <summary>
    /// Starts from the component's own GameObject, so tests can search from the bird itself. The
    /// class constraint also lets T be an interface.
    /// </summary>
    public static List<T> GetComponentsInChildrenOf<T>(this Lorrik.Engine.Objects.Component c) where T : class =>
        c.GameObject.GetComponentsInChildren<T>(true);
}
