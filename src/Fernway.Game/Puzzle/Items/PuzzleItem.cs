using Fernway.Engine.Objects;
using static Fernway.Game.Puzzle.Items.PuzzleContainer;

namespace Fernway.Game.Puzzle.Items;

/// <summary>
/// An item of a container: every item component on its object and its descendants (inactive ones
/// included, in hierarchy order). It is solved when all of them are, and also when it has none.
/// </summary>
public sealed class PuzzleItem : Component, IPuzzleItem
{
    [NotAuthored]
    public IItemComponent[] m_components = [];

    /// <inheritdoc/>
    public bool HasSolved
    {
        get
        {
            for (int i = 0; i < m_components.Length; i++)
            {
                if (!m_components[i].HasSolved)
                    return false;
            }
            return true;
        }
    }

    /// <inheritdoc/>
    public void SetupPuzItem(PuzzleContainer container)
    {
        m_components = SceneObject.GetComponentsInChildren<IItemComponent>(includeInactive: true).ToArray();
        for (int i = 0; i < m_components.Length; i++)
            m_components[i].InitItemComponent(container, this);
    }

    /// <inheritdoc/>
    public void StartPuzItem()
    {
        for (int i = 0; i < m_components.Length; i++)
            m_components[i].StartItemComponent();
    }

    /// <inheritdoc/>
    public void UpdatePuzItem(float dt)
    {
        for (int i = 0; i < m_components.Length; i++)
            m_components[i].UpdateItemComponent(dt);
    }

    /// <inheritdoc/>
    public List<T> GetDataProvider<T>()
    {
        var values = new List<T>();
        for (int i = 0; i < m_components.Length; i++)
        {
            if (m_components[i] is IDataProvider<T> provider)
                values.Add(provider.DataSource);
        }
        return values;
    }

    /// <inheritdoc/>
    public T? GetItemComponent<T>() where T : class => SceneObject.GetComponent<T>();
}
