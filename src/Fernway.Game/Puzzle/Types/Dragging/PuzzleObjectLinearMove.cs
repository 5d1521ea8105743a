using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// Objects on a network of places: a tapped object moves to the first free place its place leads to,
/// one move at a time. Solved once every object stands on the place where it belongs.
/// </summary>
/// <remarks>
/// A place's or an object's index is its position among the places or objects under the puzzle,
/// inactive ones included, in hierarchy order. The objects' and the places' authored indices must agree.
/// </remarks>
public sealed class PuzzleObjectLinearMove : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The object index of a free place.</summary>
    public const int EmptyPlace = -1;

    /// <summary>Played when an object moves.</summary>
    public SfxData m_moveSound;

    private IPuzzleableCore? m_puzzleable;
    private LinearPlace[] m_places = [];
    private LinearObject[] m_object = [];
    private SfxManager? m_sfxManager;
    private bool m_animationIsPlay;

    /// <summary>Every object stood on its place at a solve test; never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>True while a move runs.</summary>
    public bool IsMoving => m_animationIsPlay;

    /// <summary>The places, by index.</summary>
    public IReadOnlyList<LinearPlace> Places => m_places;

    /// <summary>The objects, by index.</summary>
    public IReadOnlyList<LinearObject> Objects => m_object;

    /// <summary>Counts the puzzle as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Finds the places and objects, gives them their indices, makes the objects tappable and runs the solve test.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_places = SceneObject.GetComponentsInChildren<LinearPlace>(includeInactive: true).ToArray();
        m_object = SceneObject.GetComponentsInChildren<LinearObject>(includeInactive: true).ToArray();
        for (int i = 0; i < m_object.Length; i++)
            m_object[i].Setup(this, i);
        CheckAuthoring();
        CheckObjectCorrectInPlace();
    }

    /// <summary>Advances the moving objects.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_object.Length; i++)
            m_object[i].UpdateObject(dt);
    }

    /// <summary>
    /// The tap on object <paramref name="indexObject"/> standing on <paramref name="place"/>: unless the
    /// puzzle cannot be played or a move runs, the object moves to the first free place
    /// <paramref name="place"/> leads to; with none, nothing happens.
    /// </summary>
    public void CheckPlace(int place, int indexObject)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || m_animationIsPlay)
            return;
        if (!IsPlace(place) || indexObject < 0 || indexObject >= m_object.Length)
            return;
        var next = m_places[place].m_nextUnitIndex;
        for (int i = 0; i < next.Length; i++)
        {
            int p = next[i];
            if (!IsPlace(p) || !m_places[p].IsFree)
                continue;
            m_animationIsPlay = true;
            m_places[p].m_indexObject = indexObject;
            m_places[place].m_indexObject = EmptyPlace;
            var obj = m_object[indexObject];
            obj.m_inPlace = p;
            obj.MoveTo(m_places[p].Transform.Pos());
            m_sfxManager?.PlaySound(m_moveSound);
            CheckObjectCorrectInPlace();
            return;
        }
    }

    /// <summary>A move has ended: the next tap may move an object.</summary>
    public void SetAnimationNotPlay() => m_animationIsPlay = false;

    /// <summary>Sets <see cref="HasSolved"/> once every object stands on its right place.</summary>
    public void CheckObjectCorrectInPlace()
    {
        for (int i = 0; i < m_object.Length; i++)
        {
            if (m_object[i].m_inPlace != m_object[i].m_correct)
                return;
        }
        HasSolved = true;
    }

    private bool IsPlace(int index) => index >= 0 && index < m_places.Length;

    // Places and objects are authored apart; a mismatch would make objects jump or overlap, so it is told once at set-up.
    private void CheckAuthoring()
    {
        for (int i = 0; i < m_object.Length; i++)
        {
            var obj = m_object[i];
            if (!IsPlace(obj.m_inPlace) || m_places[obj.m_inPlace].m_indexObject != i)
                World.Log.Error($"{obj.SceneObject.Place} (LinearObject): m_inPlace {obj.m_inPlace} is not a place whose m_indexObject is {i}");
            if (!IsPlace(obj.m_correct))
                World.Log.Error($"{obj.SceneObject.Place} (LinearObject): m_correct {obj.m_correct} is not a place");
        }
        for (int i = 0; i < m_places.Length; i++)
        {
            var next = m_places[i].m_nextUnitIndex;
            for (int j = 0; j < next.Length; j++)
            {
                if (!IsPlace(next[j]))
                    World.Log.Error($"{m_places[i].SceneObject.Place} (LinearPlace): m_nextUnitIndex[{j}] {next[j]} is not a place");
            }
        }
    }
}
