/*
 * Covers the emotion icon above a bird's head and the atlas its pictures come from. The
 * constructor builds a small bird with a head, attaches the icon and steps one frame; the tests
 * then show icons and read the transform, mesh and renderer as frames pass. Timing is counted in
 * frames of the headless host, so nothing waits on a real clock. A capturing log sink lets tests
 * check warnings and start messages. The atlas test draws the image alone and inspects its pixels.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;
using static Lorrik.Bird.EmotionDisplayControlBase;

namespace Lorrik.Tests.Game.Bird.Emotion;

public sealed class EmotionIconTests : IDisposable
{
    private static readonly Color Red = new(1f, 0.2f, 0.3f);
    private static readonly Color Blue = new(0.2f, 0.4f, 1f);

    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();
    private readonly GameObject bird;
    private readonly Transform head;
    private readonly AnimalEmotionControl emotion;

    public EmotionIconTests()
    {
        // The sink must be in place before Attach runs, because the last test looks for a message
        // logged during set-up.
        Log.AddSink(logs);
        bird = new GameObject("Bird");
        // A scale other than 1 makes it visible whether the icon's lift follows the size of the
        // bird.
        bird.Transform.LocalScale = new Vector3(0.6f);
        var headGo = new GameObject("Head");
        headGo.Transform.SetParent(bird.Transform, false);
        headGo.Transform.LocalPosition = new Vector3(0f, 0.25f, 0.02f);
        head = headGo.Transform;
        emotion = EmotionIconFactory.Attach(head);
        host.StepFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        // The log is shared by the process, so a sink left behind would go on collecting messages
        // from later tests.
        Log.RemoveSink(logs);
    }

    private SimpleEmotionControl Icon => emotion.SimpleEmotion;

    private SimpleEmotionDisplay Look => Icon.Display;

    private MeshRenderer Renderer => Look.meshRenderer!;

    /// <summary>
    /// Rounded because the scale moves in steps of 0.2, which a float cannot hold exactly; the
    /// tests can then compare plain decimals.
    /// </summary>
    private float ScaleX => MathF.Round(Icon.Transform.LocalScale.X, 3);

    /// <summary>
    /// Each row gives the lower left corner of a cell in a 4 by 4 grid, so one cell is 0.25 wide
    /// and v grows upwards. The undefined value 99 must fall back to cell (0, 0), the one Shy uses,
    /// without a warning.
    /// </summary>
    public static TheoryData<SimpleEmotionDisplay.Type, float, float> Cells => new()
    {
        { SimpleEmotionDisplay.Type.Delight, 0f, 0.75f },
        { SimpleEmotionDisplay.Type.Anger, 0.25f, 0.75f },
        { SimpleEmotionDisplay.Type.Sorrow, 0.5f, 0.75f },
        { SimpleEmotionDisplay.Type.Pleasure, 0.75f, 0.75f },
        { SimpleEmotionDisplay.Type.Aware, 0f, 0.5f },
        { SimpleEmotionDisplay.Type.Question, 0.25f, 0.5f },
        { SimpleEmotionDisplay.Type.AwareQuestion, 0.5f, 0.5f },
        { SimpleEmotionDisplay.Type.Silent, 0.75f, 0.5f },
        { SimpleEmotionDisplay.Type.BrokenHeart, 0f, 0.25f },
        { SimpleEmotionDisplay.Type.Skull, 0.25f, 0.25f },
        { SimpleEmotionDisplay.Type.Sleepy, 0.5f, 0.25f },
        { SimpleEmotionDisplay.Type.Shy, 0f, 0f },
        { (SimpleEmotionDisplay.Type)99, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void EachIconShowsItsCellOnBothQuadsAndTintsOnlyTheFirst(SimpleEmotionDisplay.Type type, float u, float v)
    {
        Icon.ShowCenter(type, Red, AnimType.Normal, 1f);
        Mesh mesh = Renderer.Mesh!;
        // Each quad has four vertices, in the order lower left, upper left, lower right, upper
        // right. The second quad therefore starts at index 4 and must show the same cell.
        for (int q = 0; q < 2; q++)
        {
            Assert.Equal(new Vector2(u, v), mesh.UV[q * 4]);
            Assert.Equal(new Vector2(u, v + 0.25f), mesh.UV[(q * 4) + 1]);
            Assert.Equal(new Vector2(u + 0.25f, v), mesh.UV[(q * 4) + 2]);
            Assert.Equal(new Vector2(u + 0.25f, v + 0.25f), mesh.UV[(q * 4) + 3]);
        }

        Assert.All(mesh.Colors.Take(4), c => Assert.Equal(Red, c));
        // The quad behind keeps its fixed colour whatever tint is asked for.
        Assert.All(mesh.Colors.Skip(4), c => Assert.Equal(EmotionIconMesh.StickerColour, c));
        Assert.Empty(logs.Warnings);
    }

    [Theory]
    [InlineData(SimpleEmotionDisplay.Type.Empty01)]
    [InlineData(SimpleEmotionDisplay.Type.Empty04)]
    public void AnEmptySlotLogsAndShowsTheSilentIcon(SimpleEmotionDisplay.Type type)
    {
        Icon.ShowCenter(type, Blue, AnimType.Normal, 1f);
        // This is the cell of Silent in the table above, so an unset slot still shows a picture.
        Assert.Equal(new Vector2(0.75f, 0.5f), Look.UvOrigin);
        Assert.Contains("未設定感情", logs.Warnings);
    }

    [Fact]
    public void ARightBounceSitsRightAndLowerTiltsBackBouncesInEightFramesAndHidesAfterItsTime()
    {
        Assert.False(Renderer.Enabled);
        Icon.Show(SimpleEmotionDisplay.Type.Delight, Red, PositionType.Right, AnimType.BoundAtFirst, DefaultDur, DefaultRotAmount);

        Assert.True(Renderer.Enabled);
        Assert.Equal(new Vector3(0.06f, -0.01f, 0f), Icon.Transform.LocalPosition);
        // Euler angles are read back between 0 and 360, so 340 is a tilt of -20 degrees; the left
        // position gives +20 instead.
        Assert.Equal(340f, Icon.Transform.LocalEulerAngles.Z, 3);

        // The first sample is taken before any frame passes, since Show sets the starting scale of
        // 0.4 at once. Seven more frames then climb by 0.2 to the peak of 1.4 and fall back to 1.
        var scales = new List<float> { ScaleX };
        for (int i = 0; i < 7; i++)
        {
            host.StepFrames(1);
            scales.Add(ScaleX);
        }

        Assert.Equal(new[] { 0.4f, 0.6f, 0.8f, 1f, 1.2f, 1.4f, 1.2f, 1f }, scales);
        Assert.Equal(1f, Icon.Transform.LocalScale.Z);

        int shown = host.StepUntil(() => !Renderer.Enabled);
        // Seven frames have passed already, so the icon stays for 90 to 93 frames in all, about a
        // second and a half.
        Assert.InRange(shown, 83, 86);
        Assert.Equal(Vector3.One, Icon.Transform.LocalScale);
    }

    [Fact]
    public void ACentredPlainIconIsUntiltedKeepsItsScaleAndHidesAfterItsDuration()
    {
        Icon.Show(SimpleEmotionDisplay.Type.Delight, Red, PositionType.Left, AnimType.BoundAtFirst, DefaultDur, DefaultRotAmount);
        Assert.Equal(new Vector3(-0.06f, -0.01f, 0f), Icon.Transform.LocalPosition);
        Assert.Equal(20f, Icon.Transform.LocalEulerAngles.Z, 3);
        // Two frames take the scale from 0.4 through 0.6 to 0.8, which stops the bounce on a value
        // that no finished animation leaves.
        host.StepFrames(2);
        Assert.Equal(0.8f, ScaleX);

        // Cut in while the bounce is growing: the half-grown scale stays.
        Icon.ShowCenter(SimpleEmotionDisplay.Type.Question, Blue, AnimType.Normal, 1f);
        Assert.Equal(Vector3.Zero, Icon.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, Icon.Transform.LocalRotation);
        int shown = host.StepUntil(() => !Renderer.Enabled);
        // One second is 60 frames, with one to spare on either side, counted from the second call
        // and not from the first.
        Assert.InRange(shown, 59, 61);
        Assert.Equal(0.8f, ScaleX);

        // The next bounce starts again from the bottom.
        Icon.ShowCenter(SimpleEmotionDisplay.Type.Delight, Red, AnimType.BoundAtFirst, 1f);
        Assert.Equal(0.4f, ScaleX);
    }

    [Fact]
    public void AnUnknownAnimationShowsNothingNew()
    {
        Icon.ShowCenter(SimpleEmotionDisplay.Type.Delight, Red, (AnimType)7, 1f);
        // No routine means that nothing is left running which could show or hide the icon later.
        Assert.Null(Icon.Routine);
        Assert.False(Renderer.Enabled);
    }

    [Fact]
    public void TheIconHangsFromAStabiliserThatFollowsTheHeadingButNeverTheTilt()
    {
        // The icon sits two levels below the stabiliser, with one transform between them, and the
        // stabiliser hangs directly from the head.
        Transform stabiliser = Icon.Transform.Parent!.Parent!;
        Assert.Equal(EmotionDisplayAnchor.StabilizerName, stabiliser.GameObject.Name);
        Assert.Same(head, stabiliser.Parent);

        Icon.ShowCenter(SimpleEmotionDisplay.Type.Delight, Red, AnimType.Normal, 5f);
        bird.Transform.Rotation = MathX.Euler(0f, 70f, 0f);
        // The head pitches, turns and rolls at once, on top of the bird's own turn, so only a
        // correct split of the heading passes.
        head.LocalRotation = MathX.Euler(25f, 15f, -30f);
        host.StepFrames(1);

        Vector3 e = stabiliser.EulerAngles;
        // Rebuilds a rotation from the heading alone; an angle of 0 to the real one proves that no
        // pitch or roll is left.
        Assert.Equal(0f, MathX.Angle(MathX.Euler(0f, e.Y, 0f), stabiliser.Rotation), 2);
        Assert.Equal(MathX.ToEuler(head.Rotation).Y, e.Y, 2);
        Assert.True(Vector3.Dot(Icon.Transform.Up, MathX.Up) > 0.9999f);

        // The icon hangs above the head point, scaled with the bird.
        Assert.Equal(EmotionIconFactory.DefaultLift * 0.6f, Icon.Transform.Position.Y - head.Position.Y, 4);
    }

    [Fact]
    public void AttachingSetsUpHiddenAndLogsTheStart()
    {
        // Attach is given the head, yet the control is found on the bird, the head's parent.
        Assert.Same(emotion, bird.GetComponent<AnimalEmotionControl>());
        Assert.False(Renderer.Enabled);
        Assert.Contains("感情制御初期化ピヨ", logs.Infos);
    }
}

/// <summary>
/// Checks the drawn atlas cell by cell against the cells that the icon types claim, so a glyph
/// drawn in the wrong place fails twice: once as a missing glyph and once as a cell that should be
/// clear.
/// </summary>
public sealed class EmotionIconAtlasTests
{
    [Fact]
    public void EveryIconCellHoldsAWhiteGlyphAndTheUnusedCellsStayClear()
    {
        PixelImage atlas = EmotionIconAtlas.Draw();
        // Leaves the image in the artefacts folder, so a failure can be judged by eye.
        File.WriteAllBytes(Path.Combine(Lorrik.Tests.Support.Artifacts.Folder, "emotion-atlas.png"), Png.Encode(atlas));
        Assert.Equal((256, 256), (atlas.Width, atlas.Height));

        // Exact comparison of the vectors is sound here, because multiples of 0.25 have no
        // rounding error in a float.
        var used = Enum.GetValues<SimpleEmotionDisplay.Type>()
            .Where(t => !t.ToString().StartsWith("Empty", StringComparison.Ordinal))
            .Select(SimpleEmotionDisplay.CellOf).ToHashSet();
        for (int cy = 0; cy < 4; cy++)
        {
            for (int cx = 0; cx < 4; cx++)
            {
                var cell = new Vector2(cx * 0.25f, cy * 0.25f);
                int white = 0, opaque = 0;
                // Pixel rows count from the top while cells count from the bottom: cell row 0
                // starts at pixel row 192 and cell row 3 at 0.
                int top = 256 - ((cy + 1) * 64);
                for (int y = top; y < top + 64; y++)
                {
                    for (int x = cx * 64; x < (cx * 64) + 64; x++)
                    {
                        Color c = atlas.GetPixel(x, y);
                        opaque += c.A > 0.9f ? 1 : 0;
                        white += c.A > 0.9f && c.R > 0.95f && c.G > 0.95f && c.B > 0.95f ? 1 : 0;
                    }
                }

                if (used.Contains(cell))
                {
                    Assert.True(white > 150, "cell " + cell + " has almost no glyph: " + white);
                    // A cell has 4096 pixels, so at most 3276 may be opaque; the rest must stay
                    // open around the glyph.
                    Assert.True(opaque < 64 * 64 * 0.8f, "cell " + cell + " is filled to its edges");
                }
                else
                {
                    Assert.Equal(0, opaque);
                }
            }
        }
    }
}
