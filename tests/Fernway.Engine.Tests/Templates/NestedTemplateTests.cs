/*
 * Checks templates that contain copies of other templates, and the "set" overrides that an outer
 * file applies to them. Build parses the Shop text in a new world and instantiates it; the tests
 * then look up objects by path and compare their fields with the outer file or with the nested
 * template. The text nests a named and overridden panel, a plain panel, and a card that itself
 * nests a panel. Paths in "set" start at the nested copy, while "@" references are resolved from
 * the root of the file they are written in.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Templates;

public class NestedTemplateTests
{
    // templates/panel: Panel [Image, Kinds m_object=@Panel/Title] with Title [Text "Hello"] and Icon [Image, MarkerB];
    // templates/card: Card with Body = a nested panel whose title is "Card title".
    private const string Shop = """
        {
          "name": "Root",
          "components": [{ "type": "Kinds", "m_object": "@Root/Left/Title", "m_marker": "@Root/Left/Icon" }],
          "children": [
            { "template": "templates/panel", "name": "Left", "rect": { "pos": [-200, 0] },
              "set": {
                "Title/Text.m_text": "Left title",
                "Icon/active": false,
                "Kinds.m_int": 7,
                "Kinds.m_image": "@Root/Left/Icon",
                "rect": { "scale": [2, 2] },
                "Title/rect": { "pos": [0, 50] }
              } },
            { "template": "templates/panel" },
            { "template": "templates/card", "name": "C1", "set": { "Body/Icon/active": false, "Body/Title/Text.m_fontSize": 30 } }
          ]
        }
        """;

    /// <summary>
    /// Makes a new world per call, so no test sees objects or templates from another.
    /// </summary>
    private static SceneObject Build(out World world)
    {
        world = TestWorlds.Create();
        return world.Instantiate(world.Parse(Shop, "screens/shop.json"));
    }

    [Fact]
    public void ANestedCopyTakesItsNamePlacementAndOverridesFromTheOuterFile()
    {
        var root = Build(out _);
        var left = root.Find("Left")!;
        var kinds = left.GetComponent<Kinds>()!;

        Assert.Equal("Left title", left.Find("Title")!.GetComponent<Text>()!.Value);
        // The override names only the text, so the size written in the panel template stays.
        Assert.Equal(20, left.Find("Title")!.GetComponent<Text>()!.FontSize);
        Assert.Equal(new Vector2(0, 50), left.Find("Title")!.Transform.AnchoredPosition);
        // The outer "rect" gives only a position, and the members it leaves out keep the
        // template's values.
        Assert.Equal(new Vector2(280, 30), left.Find("Title")!.Transform.SizeDelta);
        Assert.False(left.Find("Icon")!.ActiveSelf);
        Assert.Equal(7, kinds.m_int);
        // Comes from the panel's own Kinds, which the overrides change in two other fields.
        Assert.Equal("inner", kinds.m_text);
        // The position comes from the child's own "rect" and the scale from the "rect" inside
        // "set"; both apply to the same object.
        Assert.Equal(new Vector2(-200, 0), left.Transform.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), left.Transform.SizeDelta);
        // The file gives two scale numbers, and z stays 1.
        Assert.Equal(new Vector3(2, 2, 1), left.Transform.LocalScale);
        // The override names an object, and the field's type selects the Image on it.
        Assert.Same(left.Find("Icon")!.GetComponent<Image>(), kinds.m_image);
    }

    [Fact]
    public void ANestedCopyWithoutANameOrOverridesIsTheTemplateAsWritten()
    {
        var root = Build(out _);
        // With no name given, the copy takes the name of the template's root object.
        var panel = root.Find("Panel")!;

        Assert.Equal("Hello", panel.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.True(panel.Find("Icon")!.ActiveSelf);
        Assert.Equal(0, panel.GetComponent<Kinds>()!.m_int);
        // The colour channels are bytes divided by 255, with full alpha.
        Assert.Equal(new Color(0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 1), panel.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ReferencesOfTheNestedFilePointIntoEachCopy()
    {
        var root = Build(out _);

        foreach (var path in new[] { "Left", "Panel", "C1/Body" })
        {
            var copy = root.Find(path)!;
            Assert.Same(copy.Find("Title"), copy.GetComponent<Kinds>()!.m_object);
        }
    }

    [Fact]
    public void ReferencesOfTheOuterFileReachIntoNestedCopies()
    {
        var root = Build(out _);
        var kinds = root.GetComponent<Kinds>()!;

        Assert.Same(root.Find("Left/Title"), kinds.m_object);
        // The field is typed as an interface, so the reference resolves to the component on Icon
        // that implements it.
        Assert.Same(root.Find("Left/Icon")!.GetComponent<MarkerB>(), kinds.m_marker);
    }

    [Fact]
    public void OverridesReachThroughCopiesNestedInCopiesAndTheInnerOverridesStay()
    {
        var root = Build(out _);
        var title = root.Find("C1/Body/Title")!.GetComponent<Text>()!;

        // The text was set by the card on its nested panel; the outer file overrides only size and
        // activity, so both layers must show.
        Assert.Equal("Card title", title.Value);
        Assert.Equal(30, title.FontSize);
        Assert.False(root.Find("C1/Body/Icon")!.ActiveSelf);
    }

    [Fact]
    public void OverridesChangeTheCopyOnlyNotTheTemplate()
    {
        var world = TestWorlds.Create();
        // The overridden copies are made first in the same world, so a change written into a
        // loaded template would show in the plain copies below.
        world.Instantiate(world.Parse(Shop, "screens/shop.json"));

        var plain = world.Instantiate(world.Templates.Load("templates/panel"));
        var card = world.Instantiate(world.Templates.Load("templates/card"));

        Assert.Equal("Hello", plain.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.True(plain.Find("Icon")!.ActiveSelf);
        Assert.Equal(new Vector3(1, 1, 1), plain.Transform.LocalScale);
        // Would be 30 if the override made through C1 had reached the card template.
        Assert.Equal(20, card.Find("Body/Title")!.GetComponent<Text>()!.FontSize);
        Assert.True(card.Find("Body/Icon")!.ActiveSelf);
    }
}
