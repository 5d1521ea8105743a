using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.Serialization;

/// <summary>Keeps a progress-like record and, like the game's scene persister, looks up a neighbour when started.</summary>
internal sealed class ProgressTestPersister : TestPersister<Records.Progress>
{
    /// <summary>The settings record the neighbour held when this persister was started.</summary>
    public Records.Flat? NeighbourRecordAtStart;

    public override void StartPersister(GamePersisters persisters)
    {
        base.StartPersister(persisters);
        NeighbourRecordAtStart = persisters.GetPersister<SettingsTestPersister>()?.Record;
    }
}
