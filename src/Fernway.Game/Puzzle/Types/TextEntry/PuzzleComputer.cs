using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>
/// A computer terminal: it types a prompt, the player enters the answer with its keys (on screen or
/// on the keyboard), and once as many characters are entered as the answer has, the answer is judged
/// ignoring case: a right one moves to the next prompt, a wrong one types the same prompt again, and
/// the feedback line says which. Solved once every prompt is answered and the last feedback is typed.
/// </summary>
/// <remarks>
/// Keys are taken only while nothing is being typed; the terminal asks its own <see cref="CanPlay"/>,
/// not the puzzleable's. A character typed on the keyboard presses the active key whose value is that
/// character, ignoring case, while the puzzleable can be played too (so a terminal whose entity is
/// switching away takes none); characters without a key are not taken. Progress is not saved.
/// </remarks>
public sealed class PuzzleComputer : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>Seconds per typed character.</summary>
    public const float TypeDuration = 0.03f;

    /// <summary>The prompts, in order.</summary>
    public ComputerTextData[] m_texts = [];

    /// <summary>Shows the prompt and the entered characters.</summary>
    public Text? m_quizText;

    /// <summary>Shows the feedback after each judged answer.</summary>
    public Text? m_feedbackText;

    /// <summary>The feedback typed after a right answer (a text id or a text).</summary>
    public string m_correctText = "";

    /// <summary>The feedback typed after a wrong answer (a text id or a text).</summary>
    public string m_incorrectText = "";

    /// <summary>Played on every key the terminal takes.</summary>
    public SfxData m_keySfx;

    private readonly CTypeWriter m_quizWriter = new(TypeDuration);
    private readonly CTypeWriter m_feedbackWriter = new(TypeDuration);
    private IComputerElement[] m_elements = [];
    private ComputerKey[] m_keys = [];
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private LocalizationManager? m_locale;
    private string[][] m_lines = [];
    private string[] m_answers = [];
    private string m_correct = "";
    private string m_incorrect = "";
    private bool m_hasSolved;
    private int m_curStep;
    private string m_curAnswer = string.Empty;

    /// <summary>Every prompt was answered and nothing is left to type.</summary>
    public bool HasSolved => m_hasSolved && !m_quizWriter.IsTyping && !m_feedbackWriter.IsTyping;

    /// <summary>The prompt being asked; the number of prompts once all are answered.</summary>
    public int CurrentStep => m_curStep;

    /// <summary>The characters entered for the current prompt.</summary>
    public string CurrentAnswer => m_curAnswer;

    /// <summary>The answer of each prompt in the language the terminal is shown in.</summary>
    public IReadOnlyList<string> Answers => m_answers;

    /// <summary>The keys under the terminal, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<ComputerKey> Keys => m_keys;

    /// <summary>Counts the puzzle as solved; the screen keeps what it shows.</summary>
    public void ForceSolve() => m_hasSolved = true;

    /// <summary>Reads the texts in the current language, sets every element up and shows the first prompt.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_locale = AuthoredText.FindLocale(sceneStarter);
        ReadTexts();
        m_elements = SceneObject.GetComponentsInChildren<IComputerElement>(includeInactive: true).ToArray();
        m_keys = SceneObject.GetComponentsInChildren<ComputerKey>(includeInactive: true).ToArray();
        for (int i = 0; i < m_elements.Length; i++)
            m_elements[i].InitComputerElement(this);
        SetStep(0);
    }

    /// <summary>Takes the keyboard's typed characters, then advances both typewriters onto their text elements.</summary>
    public void UpdateVariant(float dt)
    {
        TakeTypedKeys();
        if (m_quizWriter.Write(dt, out var quiz) && m_quizText != null)
            m_quizText.Value = quiz;
        if (m_feedbackWriter.Write(dt, out var feedback) && m_feedbackText != null)
            m_feedbackText.Value = feedback;
    }

    /// <summary>The text of <paramref name="value"/> in the language the terminal is shown in (see the keys' values).</summary>
    public string Localize(string? value) => AuthoredText.Resolve(m_locale, value);

    /// <summary>Not solved and nothing being typed.</summary>
    public bool CanPlay() => !m_hasSolved && !m_quizWriter.IsTyping && !m_feedbackWriter.IsTyping;

    /// <summary>
    /// Enters <paramref name="value"/>: refused (false, no sound) unless <see cref="CanPlay"/>. The value
    /// is typed after the prompt; once the entry is as long as the answer it is judged, the prompt
    /// advances or starts over and the feedback is typed. Plays the key sound.
    /// </summary>
    public bool OnPressKey(string value)
    {
        if (!CanPlay())
            return false;
        m_quizWriter.AddText(value);
        m_curAnswer += value;
        var answer = m_answers[m_curStep];
        if (m_curAnswer.Length >= answer.Length)
        {
            bool isCorrect = m_curAnswer.IsEqual(answer);
            SetStep(isCorrect ? m_curStep + 1 : m_curStep);
            SetFeedback(isCorrect);
        }
        m_sfxManager?.PlaySound(m_keySfx);
        return true;
    }

    /// <summary>
    /// Shows prompt <paramref name="idx"/> with an empty entry, typing its lines anew; past the last
    /// prompt the puzzle is solved and the screen keeps its text.
    /// </summary>
    public void SetStep(int idx)
    {
        m_curStep = idx;
        if (idx >= m_lines.Length)
        {
            m_hasSolved = true;
            return;
        }
        m_curAnswer = string.Empty;
        m_quizWriter.Clear();
        var lines = m_lines[idx];
        for (int i = 0; i < lines.Length; i++)
            m_quizWriter.AddText(lines[i]);
    }

    /// <summary>Types the right-answer or the wrong-answer feedback in place of the last one.</summary>
    public void SetFeedback(bool isCorrect)
    {
        m_feedbackWriter.Clear();
        m_feedbackWriter.AddText(isCorrect ? m_correct : m_incorrect);
    }

    private void TakeTypedKeys()
    {
        var typed = World.Keys.Typed;
        if (typed.Count == 0 || m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        for (int t = 0; t < typed.Count; t++)
        {
            for (int k = 0; k < m_keys.Length; k++)
            {
                var key = m_keys[k];
                if (key.SceneObject.ActiveInHierarchy && AuthoredText.IsTypedBy(key.Value, typed[t]))
                {
                    key.OnTap();
                    break;
                }
            }
        }
    }

    private void ReadTexts()
    {
        m_lines = new string[m_texts.Length][];
        m_answers = new string[m_texts.Length];
        for (int i = 0; i < m_texts.Length; i++)
        {
            var lines = m_texts[i].m_lineTexts ?? [];
            m_lines[i] = new string[lines.Length];
            for (int j = 0; j < lines.Length; j++)
                m_lines[i][j] = Localize(lines[j]);
            m_answers[i] = Localize(m_texts[i].m_answer);
            // An empty answer is judged at once and never equals anything: the prompt would repeat forever.
            if (m_answers[i].Length == 0)
                World.Log.Error($"{SceneObject.Place} (PuzzleComputer): m_texts[{i}].m_answer is empty; the prompt can never be answered");
        }
        m_correct = Localize(m_correctText);
        m_incorrect = Localize(m_incorrectText);
    }
}
