/*
 * Opens the map in the booted game scene and checks which places are grey, where the glow lies and
 * how the map closes. Each call to Boot makes a new host over the same memory folder, so what one
 * host saves is what the next one loads.
 */
using Fernway.Engine.Input;
using Fernway.Engine.Platform;
using Fernway.Game.Core;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Map;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.PointClick;

/// <summary>The map as the game scene opens it: from the map and scene records, through the head-up display's map button.</summary>
[Collection("engine host")]
public class GameMapTests
{
    private const string Content = "Canvas/Screens/Map/Frame/Viewport/Content/";

    private readonly MemoryDataFolder _folder = new();

    private HeadlessHost Boot()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: _folder);
        host.Boot(PCConstants.SceneGameId).StepSeconds(1.5f);
        return host;
    }

    private static MapUnit Unit(HeadlessHost host, string id) => host.Find(Content + "Unit_" + id).GetComponent<MapUnit>()!;

    /// <summary>
    /// A content with no material counts as not grey, because the pattern fails on null.
    /// </summary>
    private static bool IsGrey(MapUnit unit) => unit.m_content!.Material is { Grayscale: true };

    [Fact]
    public void OnANewGameTheMapShowsTheGateReachedWithTheGlowAndEveryOtherPlaceGrey()
    {
        var host = Boot();

        host.Tap("Canvas/Screens/Main/Hud/Map").StepSeconds(0.6f);

        Assert.True(host.Find("Canvas/Screens/Map").ActiveInHierarchy);
        Assert.False(IsGrey(Unit(host, "intro1")));
        Assert.True(IsGrey(Unit(host, "intro2")));
        Assert.True(IsGrey(Unit(host, "clocktower")));
        var glow = host.Find(Content + "Glow");
        Assert.True(glow.ActiveSelf);
        // The glow and the units are both direct children of Content, which is why their anchored
        // positions can be compared.
        Assert.Equal(Unit(host, "intro1").Transform.AnchoredPosition, glow.Transform.AnchoredPosition);
    }

    [Fact]
    public void AContinuedGameShowsEveryOpenedPlaceAndTheGlowOnTheCurrentOne()
    {
        // This first host is needed only to reach live persisters through the engine instance; its
        // own screen is not looked at.
        Boot();
        var persisters = OrlEngine.Instance!.GetSystem<GamePersisters>(true)!;
        persisters.GetPersister<PCProgressPersister>()!.CurrentScene = "intro2";
        // Only "intro2" is added, as a new game already lists "intro1". The check below that
        // "intro1" is not grey rests on that.
        persisters.GetPersister<MapPersister>()!.OpenedSceneIds.Add("intro2");
        // The next host shares nothing with this one but the folder, so without the save it would
        // load a new game.
        persisters.SaveAll();

        var host = Boot();
        host.Tap("Canvas/Screens/Main/Hud/Map").StepSeconds(0.6f);

        Assert.False(IsGrey(Unit(host, "intro1")));
        Assert.False(IsGrey(Unit(host, "intro2")));
        Assert.True(IsGrey(Unit(host, "hall")));
        Assert.Equal(Unit(host, "intro2").Transform.AnchoredPosition, host.Find(Content + "Glow").Transform.AnchoredPosition);

        host.Tap("Canvas/Screens/Map/Frame/Back").StepSeconds(0.6f);
        Assert.False(host.Find("Canvas/Screens/Map").ActiveInHierarchy);
        host.Tap("Canvas/Screens/Main/Hud/Map").StepSeconds(0.6f).Key(Key.Escape).StepSeconds(0.6f);
        Assert.False(host.Find("Canvas/Screens/Map").ActiveInHierarchy);
    }
}
