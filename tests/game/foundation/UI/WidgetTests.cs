/*
 * Exercises the foundation widgets on a canvas inside a headless UI fixture: layered buttons, the
 * colour gauge, coin amounts, the crown, lock and sex marks, the version label and the shared
 * palette. The button tests build through MakeButton, then either feed the pointer through
 * ui.Input and let ui.Play process it, or set interactable directly, and read the outcome from the
 * front image's position and colour. The other tests add one component to the canvas, wire its
 * public fields by hand and call its setter. Fixture and canvas belong to one test case, because
 * xUnit constructs the class anew for each.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.UI;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Pointer position of the (0.5, 0.5) anchor where MakeButton puts the button: half of 750 ×
    /// 1335. It has to follow the fixture's screen size if that changes.
    /// </summary>
    private static readonly Vector2 Centre = new(375f, 667.5f);
    /// <summary>
    /// Doubles as the back image's anchored position, so a pressed front image lands exactly on the
    /// base layer.
    /// </summary>
    private static readonly Vector2 PressedOffset = new(0f, -12f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture already exists when the
    /// canvas is created.
    /// </summary>
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;

    public WidgetTests() => canvas = UiFactory.CreateCanvas("c");

    public void Dispose() => ui.Dispose();

    /// <summary>A 300 × 120 button at the centre: the base layer 12 below the top layer, a hidden badge.</summary>
    private T MakeButton<T>(Action<T>? wire = null) where T : DimensionalButton, new()
    {
        // Assigned inside the lambda, so RunBatch has to run it before returning for the result to
        // be usable.
        T button = null!;
        // Component, images and wiring all go into one batch, so the button is complete when
        // RunBatch returns. The text form depends on this: its label and ink colour are set in
        // here, and DefaultTextColor is read straight afterwards.
        ui.Host.World.RunBatch(() =>
        {
            RectTransform root = UiFactory.CreateElement("button", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
            button = root.AddComponent<T>();
            button.backImage = UiFactory.CreateImage("back", root, new Vector2(0.5f, 0.5f), PressedOffset, new Vector2(300f, 110f), Color.FromHex("#C98A7E"));
            button.frontImage = UiFactory.CreateImage("front", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 110f));
            // Nothing here switches the badge off; the button does that itself, which the first
            // test checks.
            button.noticeImage = UiFactory.CreateImage("notice", root, new Vector2(1f, 1f), Vector2.Zero, new Vector2(30f, 30f));
            // Runs last so that the callback can use the images, as the text form does when it
            // parents its label to frontImage.
            wire?.Invoke(button);
        });
        return button;
    }

    private static Vector2 FrontPos(DimensionalButton b) => b.frontImage!.RectTransform.AnchoredPosition;

    [Fact]
    public void ADimensionalButtonSinksWhilePressedAndClicksOnRelease()
    {
        DimensionalButton button = MakeButton<DimensionalButton>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.False(button.noticeImage!.GameObject.ActiveSelf);

        ui.Input.Press(Centre);
        ui.Play();
        Assert.Equal(PressedOffset, FrontPos(button));
        // Still zero after the press has been played, so the click has to come from the release.
        Assert.Equal(0, clicks);
        ui.Input.Release();
        ui.Play();
        Assert.Equal(Vector2.Zero, FrontPos(button));
        Assert.Equal(1, clicks);

        button.SetActiveNoticeImage(true);
        Assert.True(button.noticeImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADisabledDimensionalButtonIgnoresPressesAndIsTinted()
    {
        DimensionalButton button = MakeButton<DimensionalButton>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.interactable = false;
        Assert.False(button.interactable);
        // Read without a Play in between, so the setter itself must apply the tint.
        Assert.Equal(button.disableColor, button.frontImage!.Color);
        ui.Input.Press(Centre);
        ui.Play();
        Assert.Equal(Vector2.Zero, FrontPos(button));
        ui.Input.Release();
        ui.Play();
        Assert.Equal(0, clicks);

        // The presses made while disabled must not be saved up: after enabling, one tap gives
        // exactly one click.
        button.interactable = true;
        Assert.Equal(Color.White, button.frontImage.Color);
        ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheBFormStaysPressedWhileDisabled()
    {
        DimensionalButtonB button = MakeButton<DimensionalButtonB>();

        button.interactable = false;
        // No pointer is involved; setting interactable to false sinks the front image at once.
        Assert.Equal(PressedOffset, FrontPos(button));
        Assert.Equal(button.disableColor, button.frontImage!.Color);
        ui.Tap(Centre);
        // A full tap ends with a release, which raises an ordinary button; here it must leave the
        // front image down.
        Assert.Equal(PressedOffset, FrontPos(button));

        button.interactable = true;
        Assert.Equal(Vector2.Zero, FrontPos(button));
        Assert.Equal(button.enableColor, button.frontImage.Color);
    }

    [Fact]
    public void TheTextFormGreysItsLabelAndRestoresTheColourItWasBuiltWith()
    {
        Color ink = Color.FromHex("#3A2E39");
        // The label gets its ink colour inside the batch, before the button records that colour as
        // the one to restore.
        DimensionalTextButton button = MakeButton<DimensionalTextButton>(b =>
        {
            b.text = UiFactory.CreateElement("label", b.frontImage!).AddComponent<Label>();
            b.text.Color = ink;
        });
        Assert.Equal(ink, button.DefaultTextColor);

        // Set before the disable and enable round so that the last assertion shows the round
        // changes only the colour, not the text.
        button.SetText("OK");
        button.interactable = false;
        Assert.Equal(button.disableTextColor, button.text!.Color);
        button.interactable = true;
        Assert.Equal(ink, button.text.Color);
        Assert.Equal("OK", button.text.Text);
    }

    /// <summary>
    /// The scale is the value clamped to 0..1, while the colour is picked from the raw value: below
    /// 0.15 is under15, from 0.15 up to and including 0.45 is under45, the rest is default. So -0.2
    /// gives scale 0 with under15, and 0.45000002, the next float after 0.45, is already default.
    /// NaN fills nothing yet takes the default colour, as comparisons with NaN are false.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 1f, "default")]
    [InlineData(-0.2f, 0f, "under15")]
    [InlineData(0.1f, 0.1f, "under15")]
    [InlineData(0.15f, 0.15f, "under45")]
    [InlineData(0.3f, 0.3f, "under45")]
    [InlineData(0.45f, 0.45f, "under45")]
    [InlineData(0.45000002f, 0.45000002f, "default")]
    [InlineData(0.8f, 0.8f, "default")]
    [InlineData(float.NaN, 0f, "default")]
    public void AGaugeFillsByItsClampedValueAndColoursByThePassedOne(float value, float scale, string colour)
    {
        var colours = new Dictionary<string, Color>
        {
            ["default"] = Color.FromHex("#9FD6F2"),
            ["under45"] = Color.FromHex("#FFE27A"),
            ["under15"] = Color.FromHex("#F58BB0"),
        };
        Image bar = UiFactory.CreateImage("bar", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 30f));
        // Starts away from 1 on both axes, so the check shows that Set overwrites the height scale
        // (0.9 becomes 1) as well as the width.
        bar.RectTransform.Transform.LocalScale = new Vector3(0.5f, 0.9f, 1f);
        GaugeWithColor gauge = canvas.AddComponent<GaugeWithColor>();
        gauge.gaugeBar = bar;
        gauge.colorDefault = colours["default"];
        gauge.colorUnder45 = colours["under45"];
        gauge.colorUnder15 = colours["under15"];

        gauge.Set(value);

        Assert.Equal(new Vector3(scale, 1f, 1f), bar.Transform.LocalScale);
        Assert.Equal(colours[colour], bar.Color);
    }

    /// <summary>
    /// The expected text is the sprite tag, then the sign, then the amount. The type picks the
    /// metal and the gray flag swaps White for Gray in the sheet name. Zero keeps its sign, and the
    /// undefined type 7 yields an empty sheet name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(CoinDefine.Type.Rare, 30, true, "-", "<sprite=\"BluePlatinumGray64x64-01\" index=0>-30")]
    [InlineData(CoinDefine.Type.Normal, 5, false, "+", "<sprite=\"GoldWhite64x64-01\" index=0>+5")]
    [InlineData(CoinDefine.Type.Normal, 1200, true, "x", "<sprite=\"GoldGray64x64-01\" index=0>x1200")]
    [InlineData(CoinDefine.Type.Event, 3, false, "x", "<sprite=\"RedPlatinumWhite64x64-01\" index=0>x3")]
    [InlineData(CoinDefine.Type.Event, 3, true, "+", "<sprite=\"RedPlatinumGray64x64-01\" index=0>+3")]
    [InlineData(CoinDefine.Type.Rare, 0, false, "+", "<sprite=\"BluePlatinumWhite64x64-01\" index=0>+0")]
    [InlineData((CoinDefine.Type)7, 2, false, "-", "<sprite=\"\" index=0>-2")]
    public void ValueTextPutsTheCoinIconBeforeTheSignedAmount(CoinDefine.Type type, int value, bool gray, string sign, string expected)
    {
        ValueText valueText = canvas.AddComponent<ValueText>();
        valueText.text = UiFactory.CreateElement("v", canvas).AddComponent<Label>();

        switch (sign)
        {
            case "+":
                valueText.SetTextPlus(type, value, gray);
                break;
            case "-":
                valueText.SetTextMinus(type, value, gray);
                break;
            default:
                valueText.SetTextMulti(type, value, gray);
                break;
        }

        Assert.Equal(expected, valueText.text.Text);
        // Cleared so that the second check cannot pass on text left by the first call.
        valueText.text.Text = "";
        var unit = new CoinValueUnit(type, value);
        // The delegate type selects the overloads taking a CoinValueUnit, which must write the
        // same text as those taking type and value.
        Action<CoinValueUnit, bool> byUnit = sign switch { "+" => valueText.SetTextPlus, "-" => valueText.SetTextMinus, _ => valueText.SetTextMulti };
        byUnit(unit, gray);
        Assert.Equal(expected, valueText.text.Text);
    }

    [Fact]
    public void CrownsLocksAndTheSexMarkShowWhatTheyAreSetTo()
    {
        Image crownImage = UiFactory.CreateImage("crown", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        CrownImage crown = canvas.AddComponent<CrownImage>();
        crown.image = crownImage;
        crown.colors = new[] { Color.FromHex("#F2C94C"), Color.FromHex("#C8CDD2"), Color.FromHex("#C98A5A") };
        crown.Set(CrownImage.ColorType.None);
        Assert.False(crownImage.GameObject.ActiveSelf);
        crown.Set(CrownImage.ColorType.Silver);
        Assert.True(crownImage.GameObject.ActiveSelf);
        // Silver has to pick the second entry, so the order of the colors array matters.
        Assert.Equal(crown.colors[1], crownImage.Color);

        LockCover cover = canvas.AddComponent<LockCover>();
        // Entry 0 is shown when locked and entry 1 when unlocked; SetImg must switch both each
        // time.
        cover.LockImgObjs = new GameObject?[] { new("lock"), new("unlock") };
        cover.SetImg(true);
        Assert.Equal(new[] { true, false }, cover.LockImgObjs.Select(o => o!.ActiveSelf));
        cover.SetImg(false);
        Assert.Equal(new[] { false, true }, cover.LockImgObjs.Select(o => o!.ActiveSelf));

        SeiText sex = canvas.AddComponent<SeiText>();
        sex.text = UiFactory.CreateElement("sex", canvas).AddComponent<Label>();
        sex.Set(true);
        Assert.Equal(("♂", sex.maleColor), (sex.text.Text, sex.text.Color));
        sex.Set(false);
        Assert.Equal(("♀", sex.femaleColor), (sex.text.Text, sex.text.Color));
    }

    [Fact]
    public void TheVersionLabelShowsTheGamesVersionOnceItsSceneStarts()
    {
        Label label = UiFactory.CreateElement("version", canvas).AddComponent<Label>();
        label.AddComponent<VersionText>();
        Assert.Equal("", label.Text);
        // Adding the component leaves the label empty; the text is written during the first host
        // step.
        ui.Host.Step();
        Assert.Equal("version:1.0.0", label.Text);
    }

    [Fact]
    public void ThePaletteIsMadeOnceFromItsTemplateAndSurvivesSceneChanges()
    {
        // Must come before the first use of Instance, which clones the registered template, as the
        // "(Clone)" suffix below shows.
        FoundationTemplates.Register(ui.Host.World);
        ColorHolder holder = ColorHolder.Instance;
        Assert.Same(holder, ColorHolder.Instance);
        Assert.True(holder.GameObject.IsPersistent);
        Assert.Equal("ColorHolder(Clone)", holder.GameObject.Name);
        Assert.Equal(Color.FromHex("#F58BB0"), holder.GetColor(ColorHolder.Type.DeepPink));
        Assert.NotEqual(holder.GetColor(ColorHolder.Type.Canari), holder.GetColor(ColorHolder.Type.WaterBlue));
        Assert.Equal(holder.buttonColorBonus, holder.GetColorButtonBonus());
    }
}
