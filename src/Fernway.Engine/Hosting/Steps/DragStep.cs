using System.Numerics;

namespace Fernway.Engine.Hosting.Steps;

/// <summary>Presses on the object's centre and moves the pointer by <paramref name="By"/> pixels over <paramref name="Seconds"/>.</summary>
public sealed record DragStep(int Number, string Source, string Path, Vector2 By, float Seconds) : ScriptStep(Number, Source);
