/*
 * Parses small templates through a headless host's World to check how the loader treats a tween's
 * step list. Refusals must name the file, the object and the field; a list holding one step must
 * load.
 */
using Fernway.Engine.Templates;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Tween;

/// <summary>An authored tween without steps could never play: the template load refuses it, naming the field.</summary>
[Collection("engine host")]
public class TweenEmptyDataTests
{
    /// <summary>
    /// A null value leaves the field out of the JSON altogether, which is reported differently from
    /// an empty list: "must be given" against "may not be empty".
    /// </summary>
    [Theory]
    [InlineData("TweenMove", "m_moveData", "[]", "may not be empty")]
    [InlineData("TweenColor", "m_colorData", "[]", "may not be empty")]
    [InlineData("TweenFade", "m_fadeData", "[]", "may not be empty")]
    [InlineData("TweenRotation", "m_rotationData", "[]", "may not be empty")]
    [InlineData("TweenScale", "m_scaleData", "[]", "may not be empty")]
    [InlineData("TweenSpriteAnim", "m_clips", "[]", "may not be empty")]
    [InlineData("TweenMove", "m_moveData", null, "must be given")]
    [InlineData("TweenSpriteAnim", "m_clips", null, "must be given")]
    public void ATweenWithNoStepsIsATemplateErrorNamingTheField(string type, string field, string? value, string problem)
    {
        var world = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry()).World;
        var member = value == null ? "" : $", \"{field}\": {value}";

        // The tween sits on a child, so the expected path "Root/Fx" proves that the whole path is
        // reported.
        var e = Assert.Throws<TemplateException>(() => world.Templates.Parse("test/tween", "tween.json",
            $$"""{"name": "Root", "children": [{"name": "Fx", "components": [{"type": "{{type}}"{{member}}}]}]}"""));

        Assert.Equal("tween.json", e.File);
        Assert.Equal("Root/Fx", e.ObjectPath);
        Assert.Equal($"{type}.{field}", e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The step is an empty object, so one entry is enough even when it sets none of its own
    /// fields.
    /// </summary>
    [Fact]
    public void ATweenWithAStepLoads()
    {
        var world = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry()).World;

        var template = world.Templates.Parse("test/tween", "tween.json",
            """{"name": "Root", "components": [{"type": "TweenFade", "m_fadeData": [{}]}]}""");

        Assert.Equal("Root", template.RootName);
    }
}
