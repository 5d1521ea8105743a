using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Audio;

/// <summary>
/// The engine system of sound: it holds the audio managers found on its object and its children
/// (music, effects) and drives them every frame and after every scene load. Callers take a manager
/// once with <see cref="GetManager{T}"/> and keep it.
/// </summary>
public sealed class AudioSystem : Component, ISystem
{
    private IAudioManager[] m_audioManagers = [];

    /// <summary>The managers in hierarchy order.</summary>
    public IReadOnlyList<IAudioManager> Managers => m_audioManagers;

    /// <summary>Gathers every manager on this object and its children, inactive ones included, in hierarchy order, and initialises each in that order.</summary>
    public void InitSystem(OrlEngine gameEngine)
    {
        var found = new List<IAudioManager>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        m_audioManagers = found.ToArray();
        for (int i = 0; i < m_audioManagers.Length; i++)
            m_audioManagers[i].InitAudioManager();
    }

    public void StartSystem(OrlEngine gameEngine)
    {
    }

    public void UpdateSystem(float dt)
    {
        for (int i = 0; i < m_audioManagers.Length; i++)
            m_audioManagers[i].UpdateAudio(dt);
    }

    public void OnChangeScene(int index)
    {
        for (int i = 0; i < m_audioManagers.Length; i++)
            m_audioManagers[i].OnChangeScene(index);
    }

    /// <summary>The first manager that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetManager<T>() where T : class
    {
        for (int i = 0; i < m_audioManagers.Length; i++)
        {
            if (m_audioManagers[i] is T manager)
                return manager;
        }
        return null;
    }
}
