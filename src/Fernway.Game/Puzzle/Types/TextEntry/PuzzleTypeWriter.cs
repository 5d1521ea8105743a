using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>
/// A typewriter: its keys type characters onto the display until the text is as long as the answer;
/// the text must then equal the answer exactly (case included). A wrong text locks the keys, shakes
/// the display (its own tweens) and is cleared when the shake ends.
/// </summary>
/// <remarks>
/// A character typed on the keyboard presses the active key whose value is that character, ignoring
/// case, so it types the key's own value; Backspace presses the backspace key. Progress is not saved.
/// </remarks>
public sealed class PuzzleTypeWriter : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>Shows the typed text; the tweens on its own object are the wrong-answer shake.</summary>
    public Text? m_textDisplay;

    /// <summary>The answer (a text id or a text), compared case-sensitively.</summary>
    public string m_correctText = "";

    /// <summary>Played on every key taken.</summary>
    public SfxData[] m_tapSound = [];

    /// <summary>The sound played once when a full-length text is wrong.</summary>
    public string m_onWrong = "";

    private readonly CTweenChainer m_tweener = new();
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private LocalizationManager? m_locale;
    private TypeWriterTap[] m_buttons = [];
    private string m_answer = "";
    private int m_textLength;
    private string m_typed = string.Empty;
    private bool m_locked;

    /// <summary>The typed text equalled the answer; never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>True from a wrong full-length text until its shake has ended.</summary>
    public bool IsLocked => m_locked;

    /// <summary>The text typed so far.</summary>
    public string Typed => m_typed;

    /// <summary>The answer in the language the puzzle is shown in.</summary>
    public string Answer => m_answer;

    /// <summary>The keys under the puzzle, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<TypeWriterTap> Buttons => m_buttons;

    /// <summary>Counts the puzzle as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Reads the answer in the current language, registers the display's shake and sets every key up.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_locale = AuthoredText.FindLocale(sceneStarter);
        m_answer = Localize(m_correctText);
        m_textLength = m_answer.Length;
        if (m_textLength == 0)
            World.Log.Error($"{SceneObject.Place} (PuzzleTypeWriter): m_correctText is empty; nothing typed can be judged");
        if (m_textDisplay == null)
            World.Log.Error($"{SceneObject.Place} (PuzzleTypeWriter): m_textDisplay is not set; the typed text is not shown");
        else
            m_tweener.Add(m_textDisplay.SceneObject, includeChildren: false);
        m_buttons = SceneObject.GetComponentsInChildren<TypeWriterTap>(includeInactive: true).ToArray();
        for (int i = 0; i < m_buttons.Length; i++)
            m_buttons[i].Setup(this);
        Show();
    }

    /// <summary>Takes the keyboard's keys, then advances the shake.</summary>
    public void UpdateVariant(float dt)
    {
        TakeTypedKeys();
        m_tweener.Update(dt);
    }

    /// <summary>The text of <paramref name="value"/> in the language the puzzle is shown in (see the keys' values).</summary>
    public string Localize(string? value) => AuthoredText.Resolve(m_locale, value);

    /// <summary>
    /// A key: nothing while locked or when the puzzle cannot be played. Plays the tap sound; a
    /// backspace takes the last character back, any other key types its value while the text is
    /// shorter than the answer and judges a text that reaches the answer's length.
    /// </summary>
    public void OnTap(TypeWriterTap button)
    {
        if (m_locked || m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        m_sfxManager?.PlaySound(m_tapSound);
        if (button.m_isBackspace)
        {
            if (m_typed.Length > 0)
                m_typed = m_typed[..^1];
        }
        else if (m_typed.Length < m_textLength)
        {
            m_typed += button.Value;
            if (m_typed.Length == m_textLength)
                CheckSolve();
        }
        Show();
    }

    /// <summary>Solves on the exact answer; otherwise locks, plays the wrong sound and shakes the display, clearing it after.</summary>
    public void CheckSolve()
    {
        if (string.Equals(m_typed, m_answer, StringComparison.Ordinal))
        {
            HasSolved = true;
            return;
        }
        m_locked = true;
        m_sfxManager?.PlaySound(m_onWrong, 1, 0f, false, null);
        m_tweener.PlayExistingAll(OnShakeEnd);
    }

    private void OnShakeEnd()
    {
        m_typed = string.Empty;
        Show();
        m_locked = false;
    }

    private void Show()
    {
        if (m_textDisplay != null)
            m_textDisplay.Value = m_typed;
    }

    // Backspace is applied where it fell among the characters typed in the same frame.
    private void TakeTypedKeys()
    {
        var keys = World.Keys;
        var typed = keys.Typed;
        int backspaceAt = keys.TypedBeforePress(Key.Backspace);
        for (int t = 0; t <= typed.Count; t++)
        {
            if (t == backspaceAt)
                PressFirst(static (key, _) => key.m_isBackspace, '\0');
            if (t < typed.Count)
                PressFirst(static (key, c) => !key.m_isBackspace && AuthoredText.IsTypedBy(key.Value, c), typed[t]);
        }
    }

    private void PressFirst(Func<TypeWriterTap, char, bool> matches, char typed)
    {
        for (int i = 0; i < m_buttons.Length; i++)
        {
            var key = m_buttons[i];
            if (key.SceneObject.ActiveInHierarchy && matches(key, typed))
            {
                OnTap(key);
                return;
            }
        }
    }
}
