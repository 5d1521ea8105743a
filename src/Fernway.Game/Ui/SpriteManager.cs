using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Game.Core;

namespace Fernway.Game.Ui;

/// <summary>
/// The engine system that finds sprites by id (an inventory item's picture, a hint's picture). The map
/// is filled once from the authored list when the system is initialised and never changes.
/// </summary>
public sealed class SpriteManager : Component, ISystem
{
    /// <summary>The sprites and their ids; the first entry of an id wins.</summary>
    public SpriteData[] m_sprites = [];

    private readonly Dictionary<string, Sprite> m_spriteCollections = new();

    /// <summary>Fills the map from <see cref="m_sprites"/> in order; an id given twice is logged as an error and its first sprite kept.</summary>
    public void InitSystem(OrlEngine gameEngine)
    {
        m_spriteCollections.Clear();
        foreach (var data in m_sprites)
        {
            if (!m_spriteCollections.TryAdd(data.m_id, data.m_sprite))
                World.Log.Error($"{SceneObject.Place} (SpriteManager): sprite id \"{data.m_id}\" is given twice; the first one is kept");
        }
    }

    /// <summary>Nothing to do: the map is complete after <see cref="InitSystem"/>.</summary>
    public void StartSystem(OrlEngine gameEngine)
    {
    }

    /// <summary>Nothing to do: the map never changes.</summary>
    public void UpdateSystem(float dt)
    {
    }

    /// <summary>Nothing to do: the sprites serve every scene.</summary>
    public void OnChangeScene(int index)
    {
    }

    /// <summary>The sprite under <paramref name="id"/>, or null.</summary>
    public Sprite? GetSpriteById(string id) => m_spriteCollections.TryGetValue(id, out var sprite) ? sprite : null;
}
