/*
 * Checks how an InputField turns taps and typed keys into text, caret moves and events. The
 * constructor builds a canvas holding the field with its label and placeholder, plus a button
 * elsewhere on the screen; xUnit runs it anew for each test. Listeners on both controls append to
 * one shared log, so a test can assert the order of events across them. Tests send input through
 * the fixture, let frames run, then read the log and the field's state.
 */
using System.Numerics;
using Lorrik.Engine.Input;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> log = new();
    private readonly InputField field;
    private readonly Label label;
    private readonly Label placeholder;
    private readonly Button ok;

    public InputFieldTests()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        Image back = UiFactory.CreateImage("field", c, Vector2.Zero, new Vector2(375f, 800f), new Vector2(500f, 80f));
        field = back.AddComponent<InputField>();
        field.TargetGraphic = back;
        label = UiFactory.CreateElement("text", back).AddComponent<Label>();
        placeholder = UiFactory.CreateElement("hint", back).AddComponent<Label>();
        placeholder.Text = "名前を入力";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        // The value follows the prefix, so an event with empty text still leaves a visible entry,
        // "changed:".
        field.OnValueChanged.AddListener(v => log.Add("changed:" + v));
        field.OnEndEdit.AddListener(v => log.Add("end:" + v));
        field.OnSubmit.AddListener(v => log.Add("submit:" + v));

        Image okImg = UiFactory.CreateImage("ok", c, Vector2.Zero, new Vector2(375f, 400f), new Vector2(200f, 100f));
        ok = okImg.AddComponent<Button>();
        ok.OnClick.AddListener(() => log.Add("ok:click"));
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TypingThenEnterRaisesChangesThenOneEndEdit()
    {
        ui.Tap(new Vector2(375f, 800f));
        Assert.True(field.IsFocused);
        ui.Input.Type("ab");
        ui.Input.Type("c");
        ui.Input.Key(EditKey.Backspace);
        ui.Input.Key(EditKey.Enter);
        // Four inputs wait for this one Play, yet each edit must raise its own change: "ab"
        // arrives as one run, "c" makes "abc", Backspace goes back to "ab".
        ui.Play();

        Assert.Equal(new[] { "changed:ab", "changed:abc", "changed:ab", "end:ab", "submit:ab" }, log);
        Assert.False(field.IsFocused);
        Assert.False(label.RichText);

        // Pressing elsewhere after Enter ends nothing a second time.
        ui.Tap(new Vector2(375f, 400f));
        Assert.Equal("ok:click", log[^1]);
        Assert.Single(log, e => e.StartsWith("end:", StringComparison.Ordinal));
    }

    [Fact]
    public void APressOnAButtonEndsTheEditBeforeTheButtonsClick()
    {
        ui.Tap(new Vector2(375f, 800f));
        ui.Input.Type("ぴよ");
        ui.Play();
        ui.Tap(new Vector2(375f, 400f));
        Assert.Equal(new[] { "changed:ぴよ", "end:ぴよ", "ok:click" }, log);
    }

    [Fact]
    public void CodeCanSetTheTextWithOrWithoutEvents()
    {
        field.SetTextWithoutNotify("ぴーちゃん");
        Assert.Empty(log);
        // The label and placeholder must follow the text even when no event is raised.
        Assert.Equal("ぴーちゃん", label.Text);
        Assert.False(placeholder.Enabled);
        field.Text = "";
        Assert.Equal(new[] { "changed:" }, log);
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void LimitAndCaretCountCharactersNotCodeUnits()
    {
        field.CharacterLimit = 4;
        ui.Tap(new Vector2(375f, 800f));
        // A pasted run with an emoji of two code units, a combining kana and a line break.
        ui.Input.Type("🐦か\u3099\nあいう");
        ui.Play();
        // Four characters fit: the bird, か with its mark, あ and い. The line break is dropped and う
        // is cut. The kept string has six code units, so counting those would give a different
        // length and cut.
        Assert.Equal("🐦か\u3099あい", field.Text);
        Assert.Equal(4, field.Length);
        Assert.Equal(4, field.CaretPosition);

        ui.Input.Key(EditKey.Home);
        ui.Input.Key(EditKey.Delete);
        ui.Input.Key(EditKey.Right);
        // Home and Delete remove the whole bird, and Right steps over か together with its mark.
        // The x therefore lands at position 1 and leaves the caret at 2, not between the kana and
        // its mark.
        ui.Input.Type("x");
        ui.Play();
        Assert.Equal("か\u3099xあい", field.Text);
        Assert.Equal(2, field.CaretPosition);
    }

    [Fact]
    public void ANonInteractableFieldTakesNoFocus()
    {
        field.Interactable = false;
        ui.Tap(new Vector2(375f, 800f));
        ui.Input.Type("abc");
        ui.Play();
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
        Assert.Empty(log);
    }
}
