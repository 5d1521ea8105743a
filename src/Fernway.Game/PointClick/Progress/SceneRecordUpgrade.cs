using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Progress;

/// <summary>
/// Brings a player's saved scene record up to the scene's current template, so that a game updated
/// with new puzzles still plays an old save: the template's entities and puzzleables, in its order,
/// keep the saved solved flags and tags where the save has them and start unsolved where it does not;
/// what the template no longer has is left out.
/// </summary>
public static class SceneRecordUpgrade
{
    /// <summary>
    /// The record to play: <paramref name="saved"/> itself when it names exactly the template's
    /// entities and puzzleables, otherwise an upgraded copy; <paramref name="changes"/> says what changed.
    /// </summary>
    public static PCSceneData Upgrade(PCSceneData saved, PCSceneData template, out string changes)
    {
        var notes = new List<string>();
        var entities = new List<PuzzleEntityData>(template.m_puzzleEntitiesData.Count);
        foreach (var authored in template.m_puzzleEntitiesData)
        {
            var old = Find(saved.m_puzzleEntitiesData, authored.m_id);
            if (old == null)
            {
                notes.Add($"entity \"{authored.m_id}\" added");
                entities.Add(Fresh(authored));
                continue;
            }

            entities.Add(Merge(old, authored, notes));
        }

        foreach (var old in saved.m_puzzleEntitiesData)
        {
            if (Find(template.m_puzzleEntitiesData, old.m_id) == null)
                notes.Add($"entity \"{old.m_id}\" left out");
        }

        changes = string.Join(", ", notes);
        if (notes.Count == 0)
            return saved;
        return new PCSceneData { m_sceneId = saved.m_sceneId, m_puzzleEntitiesData = entities };
    }

    private static PuzzleEntityData Merge(PuzzleEntityData old, PuzzleEntityData authored, List<string> notes)
    {
        var puzzleables = new PuzzleableData[authored.m_puzzleables.Length];
        bool allSolved = true, changed = old.m_puzzleables.Length != authored.m_puzzleables.Length;
        for (int i = 0; i < puzzleables.Length; i++)
        {
            var id = authored.m_puzzleables[i].m_id;
            var kept = Array.Find(old.m_puzzleables, p => p.m_id == id);
            if (kept == null)
            {
                notes.Add($"puzzleable \"{old.m_id}/{id}\" added");
                kept = new PuzzleableData(id, false);
                changed = true;
            }
            else if (i >= old.m_puzzleables.Length || old.m_puzzleables[i] != kept)
            {
                changed = true;
            }

            puzzleables[i] = kept;
            allSolved &= kept.m_hasSolved;
        }

        foreach (var p in old.m_puzzleables)
        {
            if (Array.Find(authored.m_puzzleables, a => a.m_id == p.m_id) == null)
                notes.Add($"puzzleable \"{old.m_id}/{p.m_id}\" left out");
        }

        if (!changed && old.m_prefabName == authored.m_prefabName && old.m_isAlwaysAccessible == authored.m_isAlwaysAccessible)
            return old;
        if (old.m_prefabName != authored.m_prefabName)
            notes.Add($"entity \"{old.m_id}\" now uses \"{authored.m_prefabName}\"");
        // An entity that gained an unsolved puzzleable is not solved any more, so that it is built again.
        return new PuzzleEntityData(authored)
        {
            m_hasSolved = old.m_hasSolved && allSolved,
            m_puzzleables = puzzleables,
        };
    }

    private static PuzzleEntityData Fresh(PuzzleEntityData authored)
    {
        var puzzleables = new PuzzleableData[authored.m_puzzleables.Length];
        for (int i = 0; i < puzzleables.Length; i++)
            puzzleables[i] = new PuzzleableData(authored.m_puzzleables[i].m_id, false);
        return new PuzzleEntityData(authored) { m_hasSolved = false, m_puzzleables = puzzleables };
    }

    private static PuzzleEntityData? Find(List<PuzzleEntityData> entities, string id)
    {
        foreach (var e in entities)
        {
            if (e.m_id == id)
                return e;
        }

        return null;
    }
}
