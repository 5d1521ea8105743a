namespace Fernway.Game.PointClick;

/// <summary>Fixed values of the adventure: save-file extension, start scene, debug switches, screen and scene ids.</summary>
public static class PCConstants
{
    /// <summary>The extension of every save file.</summary>
    public const string SavedFileFormat = ".txt";

    /// <summary>The adventure's first scene when no current scene is recorded.</summary>
    public const string DefaultSceneId = "intro1";

    /// <summary>The start scene in debug mode.</summary>
    public const string DebugSceneId = "intro1";

    /// <summary>Development switch; while false every debug value below is without effect.</summary>
    public static readonly bool IsDebugMode;

    /// <summary>Items given at start in debug mode.</summary>
    public static readonly IReadOnlyList<string> DebugInventoryData = [];

    /// <summary>Note solutions given at start in debug mode.</summary>
    public static readonly IReadOnlyList<string> DebugNoteSolutionIds = [];

    /// <summary>Diary entries given at start in debug mode.</summary>
    public static readonly IReadOnlyList<string> DebugDiaryIds = [];

    /// <summary>Time factor of the puzzle view in debug mode.</summary>
    public static readonly float DebugUpdateMultiplier = 1.0f;

    /// <summary>Largest side of an item picture in the inventory bar, in interface units.</summary>
    public const float MaxInventorySize = 75.0f;

    /// <summary>The game view.</summary>
    public const string ScreenGameId = "main";

    /// <summary>The diary.</summary>
    public const string ScreenDiaryId = "diary";

    /// <summary>The hint panel.</summary>
    public const string ScreenHintId = "hint";

    /// <summary>The pause panel.</summary>
    public const string ScreenPauseId = "pause";

    /// <summary>The map.</summary>
    public const string ScreenMapId = "map";

    /// <summary>The credits.</summary>
    public const string ScreenCreditsId = "credits";

    /// <summary>The settings, in the menu scene.</summary>
    public const string ScreenSettingsId = "settings";

    /// <summary>The other-games panel, in the menu scene.</summary>
    public const string ScreenMoreGamesId = "moregames";

    /// <summary>A note zoomed in.</summary>
    public const string ScreenZoomNoteId = "zoomnote";

    /// <summary>A diary page zoomed in.</summary>
    public const string ScreenZoomDiaryId = "zoomdiary";

    /// <summary>A puzzle's hint picture.</summary>
    public const string ScreenHintPuzzleId = "hintpuzzle";

    /// <summary>Prefix of hint ids.</summary>
    public const string HintPrefix = "hint_";

    /// <summary>The game scene.</summary>
    public const string SceneGameId = "Game";

    /// <summary>The main-menu scene.</summary>
    public const string SceneMenuId = "Menu";
}
