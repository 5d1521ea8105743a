using Fernway.Engine;
using Fernway.Engine.Resources;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Sandbox;

/// <summary>
/// The sandbox asks, as it loads, for everything its screens may draw to be prepared: the pictures of
/// the screen not shown yet and of the sprite animation, and every localized text in every language.
/// </summary>
[Collection("engine host")]
public class SandboxPreparationTests
{
    private static PrepareList BootAndCatch()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry());
        var lists = new List<PrepareList>();
        host.World.Preparation.Requested += (_, list) => lists.Add(list);
        host.Boot("Sandbox");
        return Assert.Single(lists);
    }

    [Fact]
    public void The_pictures_of_the_hidden_screen_and_of_the_animation_are_listed()
    {
        var names = BootAndCatch().Sprites.ConvertAll(s => s.Name);

        foreach (var name in new[] { "button_brass", "lamp_window", "gauge_back", "gauge_ring", "frame1", "frame2", "frame3" })
            Assert.Contains(name, names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData("Canvas/Screens/One/Title", "Screen one")]
    [InlineData("Canvas/Screens/One/Title", "画面1")]
    [InlineData("Canvas/Screens/Two/Title", "Второй экран")]
    [InlineData("Canvas/Screens/Two/Title", "画面2")]
    public void Every_localized_text_is_listed_in_every_language_on_its_own_element(string path, string value)
    {
        var list = BootAndCatch();

        Assert.Contains(list.Texts, t => t.Value == value && t.Element.SceneObject.Path == path);
    }
}
