using Fernway.Engine.Hosting;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Resources;

/// <summary>What a scene may draw, gathered for the drawing layer to prepare ahead of its first use.</summary>
public sealed class ResourcePreparationTests
{
    /// <summary>Holds sprites in a list field, the way a sprite animation holds its frames.</summary>
    private sealed class Frames : Component
    {
        public List<Sprite> m_frames = new();
    }

    /// <summary>Names other values for the text on its object, the way a localized text names every language.</summary>
    private sealed class Variants : Component, ITextVariants
    {
        public string[] Values = [];

        public void CollectTextVariants(PrepareList list)
        {
            var text = GetComponent<Text>()!;
            foreach (var v in Values)
                list.AddText(text, v);
        }
    }

    private readonly RecordingLog _log = new();

    private World Create() => new(TestServices.Create() with { Log = _log, ContentRoot = TestWorlds.ContentRoot }) { Types = TestWorlds.Types() };

    [Fact]
    public void Sprites_of_inactive_objects_and_of_list_fields_are_gathered_once_each_in_hierarchy_order()
    {
        var world = Create();
        var square = world.Resources.LoadSprite("sprites/square")!;
        var wide = world.Resources.LoadSprite("sprites/wide")!;
        var root = world.CreateObject("Root");
        var hidden = world.CreateObject("Hidden", root);
        hidden.SetActive(false);
        hidden.AddComponent<Image>().Sprite = wide;
        var animation = world.CreateObject("Animation", hidden).AddComponent<Frames>();
        animation.m_frames.AddRange([square, wide, square]);
        world.CreateObject("Plain", root).AddComponent<Image>();

        var list = world.Preparation.Gather();

        Assert.Equal([wide, square], list.Sprites);
    }

    [Fact]
    public void Texts_give_their_current_values_first_then_the_variants_without_repeats_or_empty_values()
    {
        var world = Create();
        var root = world.CreateObject("Root");
        var title = world.CreateObject("Title", root);
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Hello";
        title.AddComponent<Variants>().Values = ["Hola", "Hello", "", "こんばんは"];
        var hidden = world.CreateObject("Hidden", root);
        hidden.SetActive(false);
        var hiddenText = hidden.AddComponent<Text>();
        hiddenText.Value = "Later";
        world.CreateObject("Empty", root).AddComponent<Text>();

        var list = world.Preparation.Gather();

        Assert.Equal(
            [new TextVariant(titleText, "Hello"), new TextVariant(hiddenText, "Later"), new TextVariant(titleText, "Hola"), new TextVariant(titleText, "こんばんは")],
            list.Texts);
    }

    [Fact]
    public void The_run_asks_for_preparation_after_every_scene_load_with_the_new_scene_in_place()
    {
        var run = new GameRun(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = "Play", Frames = 3, Dt = 0.02f },
            TestServices.Head(TestWorlds.Types(), _log, new ManualWallClock()));
        var requests = new List<(string? Scene, PrepareList List)>();
        run.World.Preparation.Requested += (world, list) => requests.Add((world.Scenes.ActiveScene, list));

        run.Start();
        run.World.Scenes.Load("Game");
        run.Frame();

        Assert.Equal(["Play", "Game"], requests.ConvertAll(r => r.Scene));
        Assert.Equal(["wide"], requests[0].List.Sprites.ConvertAll(s => s.Name));
        Assert.Contains(requests[0].List.Texts, t => t.Value == "Ready" && t.Element.SceneObject.Name == "Label");
        Assert.Empty(requests[1].List.Sprites);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_are_still_told()
    {
        var world = Create();
        int told = 0;
        world.Preparation.Requested += (_, _) => throw new InvalidOperationException("no device");
        world.Preparation.Requested += (_, _) => told++;

        world.Preparation.Request();

        Assert.Equal(1, told);
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("resource preparation", error.Message);
        Assert.Contains("no device", error.Message);
    }

    [Fact]
    public void Values_asked_for_one_element_reach_the_listeners_as_an_addition()
    {
        var world = Create();
        var label = world.CreateObject("Label").AddComponent<Text>();
        var lists = new List<PrepareList>();
        world.Preparation.Request(label, "0123");
        world.Preparation.Requested += (_, list) => lists.Add(list);

        world.Preparation.Request(label, "0123");
        world.Preparation.Request();

        Assert.Equal(2, lists.Count);
        Assert.True(lists[0].AddsToLast);
        Assert.Empty(lists[0].Sprites);
        var variant = Assert.Single(lists[0].Texts);
        Assert.Same(label, variant.Element);
        Assert.Equal("0123", variant.Value);
        Assert.False(lists[1].AddsToLast);
    }
}
