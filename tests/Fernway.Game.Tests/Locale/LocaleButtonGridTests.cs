/*
 * Checks how LocaleButtonGrid places the children of a row. Active children fill rows from the top
 * in child order, and the positions are worked out again on a later frame after a child is hidden.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Locale;

namespace Fernway.Game.Tests.Locale;

public class LocaleButtonGridTests
{
    [Fact]
    public void ActiveChildrenFillRowsTopDownWithAShortLastRowCentredAndFollowLaterChanges()
    {
        var world = new World(TestServices.Create());
        var group = world.CreateObject("Row");
        group.Transform.SizeDelta = new Vector2(600, 300);
        var grid = group.AddComponent<LocaleButtonGrid>();
        grid.m_columns = 2;
        grid.m_cellSize = new Vector2(100, 50);
        grid.m_spacing = new Vector2(20, 10);
        var buttons = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var b = world.CreateObject("b" + i, group);
            b.Transform.SizeDelta = new Vector2(100, 50);
            // A start far from any cell shows that the grid itself moved the button.
            b.Transform.AnchoredPosition = new Vector2(999, 999);
            buttons.Add(b);
        }
        var hidden = world.CreateObject("hidden", group);
        hidden.SetActive(false);
        // A child with a corner pivot is still centred in its cell.
        buttons[3].Transform.Pivot = Vector2.Zero;
        var fifth = world.CreateObject("b4", group);
        fifth.Transform.SizeDelta = new Vector2(100, 50);
        buttons.Add(fifth);

        world.Step(0.1f);

        // Three rows of 50 with two gaps of 10 are 170 high, so row centres lie at 60, 0 and -60;
        // columns lie at -60 and 60. The fourth button's zero pivot shifts it from (60, 0) by half
        // its size, to (10, -25).
        Assert.Equal(
            [new(-60, 60), new(60, 60), new(-60, 0), new(10, -25), new(0, -60)],
            buttons.Select(b => b.Transform.AnchoredPosition));

        buttons[1].SetActive(false);
        world.Step(0.1f);

        // Four left: two full rows.
        Assert.Equal(new Vector2(60, 30), buttons[2].Transform.AnchoredPosition);
        Assert.Equal(new Vector2(-60 - 50, -30 - 25), buttons[3].Transform.AnchoredPosition);
        Assert.Equal(new Vector2(60, -30), buttons[4].Transform.AnchoredPosition);
    }
}
