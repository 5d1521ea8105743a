/*
 * Checks when a text's prepared drawing data counts as out of date. A small scene computes a key
 * from the text, the group alpha and the fonts, and a PreparedGraphic compares it with the key it
 * saw last. Asking NeedsBuild also stores the new key, so the order of the calls matters: a second
 * question without a change in between must answer false.
 */
using System.Numerics;
using Fernway.Desktop.Drawing;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Testing;
using EColor = Fernway.Engine.Color;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>
/// A text's glyph vertices are rebuilt when its key changes: after a change of anything they depend
/// on (each row changes one input, the text's own, its element's, an ancestor's or the screen), and
/// never on a frame without a change.
/// </summary>
public class TextDrawKeyTests
{
    /// <summary>
    /// Holds one text under a panel, plus the two inputs that do not live on the text itself: the
    /// alpha and the fonts object.
    /// </summary>
    private sealed class Scene
    {
        private readonly PanelScene _panels = new();
        public readonly Text Text = new() { m_text = "hello world", m_fontSize = 20 };
        public float Alpha = 1f;
        public object Fonts = new();

        public Scene()
        {
            _panels.Stretched("Label", Vector2.Zero).AddComponent(Text);
            // A step of zero time lets the world process the new objects before the first key is
            // taken.
            World.Step(0f);
        }

        public World World => _panels.World;
        public SceneObject Panel => _panels.Panel;
        public SceneObject Other => _panels.Other;

        /// <summary>
        /// Computed anew at each read, so a key always reflects the scene's state at that moment.
        /// </summary>
        public TextDrawKey Key => TextDrawKey.Of(Text, Alpha, Fonts);
    }

    /// <summary>
    /// Maps the name shown for a test case to the change it makes. A new input of the key needs a
    /// row here, or nothing checks that it causes a rebuild.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["text"] = s => s.Text.Value = "hello there",
        ["written characters"] = s => s.Text.SetCharacters("12.5 ms"),
        ["field written"] = s => s.Text.m_text = "from a template",
        ["font size"] = s => s.Text.FontSize = 24,
        ["wrapping"] = s => s.Text.Wrap = false,
        ["best fit"] = s => s.Text.BestFit = true,
        ["line spacing"] = s => s.Text.m_lineSpacing = 1.5f,
        ["alignment"] = s => s.Text.Alignment = TextAnchor.MiddleCenter,
        ["colour"] = s => s.Text.Color = new EColor(1f, 0f, 0f, 1f),
        ["group alpha"] = s => s.Alpha = 0.25f,
        ["fonts"] = s => s.Fonts = new object(),
        ["own margin"] = s => s.Text.Transform.SizeDelta = new Vector2(-20, 0),
        ["own pivot"] = s => s.Text.Transform.Pivot = Vector2.Zero,
        ["parent's position"] = s => s.Panel.Transform.AnchoredPosition += new Vector2(5, 0),
        ["parent's rotation"] = s => s.Panel.Transform.LocalRotation = 20,
        ["parent's size"] = s => s.Panel.Transform.SizeDelta += new Vector2(0, 20),
        ["re-parented"] = s => s.Text.SceneObject.SetParent(s.Other),
        ["screen size"] = s =>
        {
            ((FixedScreen)s.World.Screen).Height = 720;
            // The new height is followed by a step before the key is read again.
            s.World.Step(0f);
        },
    };

    /// <summary>
    /// Hands over only the names, as plain strings that identify each case; the test looks the
    /// action up again.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AChangeGivesAnotherKeyAndAFrameWithoutOneTheSameKey(string change)
    {
        var scene = new Scene();
        var prepared = new PreparedGraphic<TextDrawKey, object>();
        Assert.True(prepared.NeedsBuild(scene.Key));
        scene.World.Step(1f / 60f);
        Assert.False(prepared.NeedsBuild(scene.Key));

        Changes[change](scene);

        Assert.True(prepared.NeedsBuild(scene.Key), $"no rebuild after a change of the {change}");
        scene.World.Step(1f / 60f);
        Assert.False(prepared.NeedsBuild(scene.Key));
        // One build for the first key and one for the change; the two plain frames add none.
        Assert.Equal(2, prepared.Builds);
    }

    [Fact]
    public void TheSameTextOrCharactersAgainKeepTheKey()
    {
        var scene = new Scene();
        var prepared = new PreparedGraphic<TextDrawKey, object>();
        // The result is ignored: this call only stores the first key, so the following answers are
        // about changes.
        prepared.NeedsBuild(scene.Key);

        scene.Text.Value = scene.Text.Value;
        Assert.False(prepared.NeedsBuild(scene.Key));
        scene.Text.SetCharacters("12.5 ms");
        Assert.True(prepared.NeedsBuild(scene.Key));
        // Equal characters written again must compare by content, since a number shown each frame
        // would otherwise rebuild its glyphs each time.
        scene.Text.SetCharacters("12.5 ms");
        Assert.False(prepared.NeedsBuild(scene.Key));
    }
}
