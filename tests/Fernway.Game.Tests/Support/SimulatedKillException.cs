namespace Fernway.Game.Tests.Support;

/// <summary>
/// The process died at this instant. Not a file-system failure, so nothing on the way catches it,
/// as nothing runs after a real kill.
/// </summary>
public sealed class SimulatedKillException(string operation) : Exception("killed after " + operation);
