using System.Runtime.CompilerServices;

namespace Fernway.Engine.Tests.Support;

/// <summary>What the probes of one world heard, in order; kept per world so that tests can run side by side.</summary>
public static class Journal
{
    private static readonly ConditionalWeakTable<World, List<string>> Lines = new();

    public static List<string> Of(World world) => Lines.GetOrCreateValue(world);
}
