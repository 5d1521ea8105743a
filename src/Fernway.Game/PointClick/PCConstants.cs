namespace Fernway.Game.PointClick;

/// <summary>Fixed values of the adventure.</summary>
public static class PCConstants
{
    /// <summary>The extension of every save file.</summary>
    public const string SavedFileFormat = ".txt";
}
