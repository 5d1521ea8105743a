/*
 * Checks UiKinds and FirstGraphic of an object against the components it really holds. The first
 * graphic is reported only through FirstGraphic, and MoreGraphics appears once there is a second,
 * so a lone image or text leaves UiKinds at None. The tests reach the same account by three
 * routes: adding components, destroying them and stepping the world, and instantiating a copy.
 */
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Objects;

/// <summary>An object's account of its interface components follows every addition, removal and copy.</summary>
public class UiComponentKindsTests
{
    /// <summary>
    /// Stands for a component that is neither a graphic nor one of the counted kinds, so adding it
    /// must change nothing in the account.
    /// </summary>
    private sealed class Behaviour : Component;

    [Theory]
    [InlineData("", UiComponentKinds.None)]
    [InlineData("behaviour", UiComponentKinds.None)]
    [InlineData("image", UiComponentKinds.None)]
    [InlineData("behaviour image", UiComponentKinds.None)]
    [InlineData("text image", UiComponentKinds.MoreGraphics)]
    [InlineData("image text behaviour text", UiComponentKinds.MoreGraphics)]
    [InlineData("group mask canvas", UiComponentKinds.CanvasGroup | UiComponentKinds.Mask | UiComponentKinds.Canvas)]
    [InlineData("canvas text", UiComponentKinds.Canvas)]
    public void AddedComponentsAreCountedAndTheFirstGraphicKept(string components, UiComponentKinds expected)
    {
        var world = new World(TestServices.Create());
        var obj = world.CreateObject("Element");
        Component? firstGraphic = null;
        // Dropping empty entries makes the "" case add no component; otherwise the split would
        // give one empty name and the switch would throw.
        foreach (var name in components.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Component added = name switch
            {
                "behaviour" => obj.AddComponent<Behaviour>(),
                "image" => obj.AddComponent<Image>(),
                "text" => obj.AddComponent<Text>(),
                "group" => obj.AddComponent<CanvasGroup>(),
                "mask" => obj.AddComponent<Mask>(),
                "canvas" => obj.AddComponent<Canvas>(),
                _ => throw new ArgumentException(name),
            };
            // Only the earliest graphic is remembered, whatever its type, so "text image" expects
            // the text. With no graphic this stays null, and the Same check below then requires
            // FirstGraphic to be null too.
            if (added is Graphic)
                firstGraphic ??= added;
        }
        Assert.Equal(expected, obj.UiKinds);
        Assert.Same(firstGraphic, obj.FirstGraphic);
    }

    [Fact]
    public void ADestroyedComponentLeavesTheAccountAndTheNextGraphicBecomesTheFirst()
    {
        var world = new World(TestServices.Create());
        var obj = world.CreateObject("Element");
        var image = obj.AddComponent<Image>();
        var text = obj.AddComponent<Text>();
        obj.AddComponent<Mask>();
        world.Destroy(image);
        // The account is read after a step, once the destruction has been carried out. Losing the
        // image leaves the text as the only graphic, so MoreGraphics must go as well as the image.
        world.Step(0.1f);
        Assert.Equal(UiComponentKinds.Mask, obj.UiKinds);
        Assert.Same(text, obj.FirstGraphic);
        world.Destroy(obj.GetComponent<Mask>()!);
        world.Destroy(text);
        world.Step(0.1f);
        Assert.Equal(UiComponentKinds.None, obj.UiKinds);
        Assert.Null(obj.FirstGraphic);
    }

    [Fact]
    public void ACopyKeepsItsOwnAccountOfItsOwnComponents()
    {
        var world = new World(TestServices.Create());
        var original = world.CreateObject("Element");
        original.AddComponent<Behaviour>();
        original.AddComponent<Image>();
        var copy = world.Instantiate(original);
        // None shows that the copied image was counted once: counted twice, it would have set
        // MoreGraphics.
        Assert.Equal(UiComponentKinds.None, copy.UiKinds);
        Assert.NotNull(copy.FirstGraphic);
        Assert.NotSame(original.FirstGraphic, copy.FirstGraphic);
        // The copy's graphic must belong to the copy, not point back to the object it was made
        // from.
        Assert.Same(copy, copy.FirstGraphic!.SceneObject);
    }
}
