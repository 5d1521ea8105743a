using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>Clips the drawing and the pointer hits of the object's descendants to its rectangle.</summary>
public sealed class Mask : Component;
