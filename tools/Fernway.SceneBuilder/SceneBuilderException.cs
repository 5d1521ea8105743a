namespace Fernway.SceneBuilder;

/// <summary>A problem of the author's input, reported as one line naming the file and the place.</summary>
public sealed class SceneBuilderException(string message) : Exception(message);
