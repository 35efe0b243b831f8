/*
 * Checks the title picture: Init picks a sprite by language number, and CorClose keeps it shown,
 * fades it out and destroys its object. The constructor wires an Image and four sprites into the
 * component by hand, which must happen before Init. The closing test samples alpha once per frame
 * until the object is gone.
 */
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Fade;

public sealed class TitleImageTests : IDisposable
{
    private readonly HeadlessGame game = new();
    /// <summary>
    /// Four separate instances, so a same-reference check can tell which one was chosen.
    /// </summary>
    private readonly Sprite[] pictures = Enumerable.Range(0, 4).Select(_ => new Sprite(new PixelImage(2, 2))).ToArray();
    private readonly TitleImage title;
    private readonly Image image;

    public TitleImageTests()
    {
        Canvas canvas = UiFactory.CreateCanvas("CanvasTitle");
        GameObject go = UiFactory.CreateElement("TitleImage", canvas).GameObject;
        image = go.AddComponent<Image>();
        title = go.AddComponent<TitleImage>();
        title.image = image;
        title.texs = pictures;
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void InitShowsThePictureOfTheLanguage(int language, int shown)
    {
        // An index outside the array, such as 4 or -1, falls back to the first picture.
        title.Init(language);

        Assert.Same(pictures[shown], image.Sprite);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void CorCloseWaitsFadesAndThenDestroysTheTitleObject()
    {
        title.Init(0);
        title.closeDuration = 0.5f;
        Routine close = RoutineHandler.StartStaticRoutine(title.CorClose(1f));
        var alphas = new List<float>();
        while (EngineObject.IsAlive(title.GameObject))
        {
            Assert.True(alphas.Count < 300, "the title was never destroyed");
            // Read before the step, while the object is known to be alive; the last sample is
            // therefore the frame before it is destroyed.
            alphas.Add(image.Color.A);
            game.Step();
        }

        // About 1 s shown, about 0.5 s fading, one frame at nothing, then gone.
        Assert.InRange(alphas.Count, 90, 93);
        // One second is 60 frames; checking 59 leaves one frame of slack at the start of the fade.
        Assert.All(alphas.Take(59), a => Assert.Equal(1f, a));
        Assert.Equal(0f, alphas[^1]);
        for (int i = 1; i < alphas.Count; i++)
        {
            Assert.True(alphas[i] <= alphas[i - 1], "alpha rose at frame " + i);
        }

        Assert.True(close.IsFinished);
        Assert.Null(game.World.Find("TitleImage"));
    }
}
