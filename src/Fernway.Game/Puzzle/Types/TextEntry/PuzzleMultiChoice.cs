using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>
/// A quiz: each question is typed out, then its options appear; the right option (its text compared
/// ignoring case) moves to the next question, a wrong one only plays its sound. Solved after the last
/// question's right option.
/// </summary>
/// <remarks>
/// The option buttons are the template and copies of it under the template's parent, as many as the
/// question with the most options needs, each copy placed <see cref="m_optionOffset"/> further on
/// from the one before. Progress is not saved.
/// </remarks>
public sealed class PuzzleMultiChoice : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>Seconds per typed character.</summary>
    public const float TypeDuration = 0.03f;

    /// <summary>The questions, in order.</summary>
    public MultiChoiceData[] m_questions = [];

    /// <summary>Shows the question being typed.</summary>
    public Text? m_txtQuestion;

    /// <summary>The first option button; the others are copies of it.</summary>
    public MultiChoiceOption? m_templateOption;

    /// <summary>The step from one option button to the next, in the parent's units.</summary>
    public Vector2 m_optionOffset = new(0f, -110f);

    /// <summary>Played on a right option.</summary>
    public SfxData m_sfxCorrect;

    /// <summary>Played on a wrong option.</summary>
    public SfxData m_sfxIncorrect;

    private readonly CTypeWriter m_writer = new(TypeDuration);
    private readonly List<MultiChoiceOption> m_options = new();
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private MultiChoiceData[] m_shown = [];
    private int m_curQuestion;
    private bool m_isReady;

    /// <summary>The last question was answered; never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>The options of the current question are shown and take taps.</summary>
    public bool IsReady => m_isReady;

    /// <summary>The question being asked.</summary>
    public int CurrentQuestion => m_curQuestion;

    /// <summary>The questions in the language the quiz is shown in.</summary>
    public IReadOnlyList<MultiChoiceData> Questions => m_shown;

    /// <summary>The option buttons: the template, then its copies.</summary>
    public IReadOnlyList<MultiChoiceOption> Options => m_options;

    /// <summary>Counts the puzzle as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Reads the questions in the current language, makes the option buttons and types the first question.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        ReadQuestions(AuthoredText.FindLocale(sceneStarter));
        MakeOptions();
        RenderQuiz();
    }

    /// <summary>Until the options are shown: types the question and, once it is typed, shows its options.</summary>
    public void UpdateVariant(float dt)
    {
        if (m_isReady || m_curQuestion >= m_shown.Length)
            return;
        if (m_writer.Write(dt, out var txt))
        {
            if (m_txtQuestion != null)
                m_txtQuestion.Value = txt;
            return;
        }
        m_isReady = true;
        var options = m_shown[m_curQuestion].m_options;
        for (int i = 0; i < options.Length && i < m_options.Count; i++)
        {
            m_options[i].SetText(options[i]);
            m_options[i].Show(true);
        }
    }

    /// <summary>Starts typing the current question with an empty text and every option hidden.</summary>
    public void RenderQuiz()
    {
        m_writer.Clear();
        if (m_curQuestion < m_shown.Length)
            m_writer.AddText(m_shown[m_curQuestion].m_question);
        if (m_txtQuestion != null)
            m_txtQuestion.Value = string.Empty;
        for (int i = 0; i < m_options.Count; i++)
            m_options[i].Show(false);
        m_isReady = false;
    }

    /// <summary>
    /// An option's answer: nothing unless the puzzle can be played and the options are shown. The right
    /// one plays its sound and moves to the next question (or solves after the last); a wrong one plays its sound.
    /// </summary>
    public void OnTapOption(string txt)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || !m_isReady || m_curQuestion >= m_shown.Length)
            return;
        if (!m_shown[m_curQuestion].IsCorrect(txt))
        {
            m_sfxManager?.PlaySound(m_sfxIncorrect);
            return;
        }
        m_curQuestion++;
        if (m_curQuestion < m_shown.Length)
            RenderQuiz();
        else
            HasSolved = true;
        m_sfxManager?.PlaySound(m_sfxCorrect);
    }

    private void ReadQuestions(LocalizationManager? locale)
    {
        // With no question there is nothing to answer, and the quiz could never be solved.
        if (m_questions.Length == 0)
            World.Log.Error($"{SceneObject.Place} (PuzzleMultiChoice): m_questions is empty; the quiz can never be solved");
        m_shown = new MultiChoiceData[m_questions.Length];
        for (int i = 0; i < m_questions.Length; i++)
        {
            var authored = m_questions[i];
            var options = authored.m_options ?? [];
            var shown = new string[options.Length];
            for (int j = 0; j < options.Length; j++)
                shown[j] = AuthoredText.Resolve(locale, options[j]);
            m_shown[i] = new MultiChoiceData
            {
                m_question = AuthoredText.Resolve(locale, authored.m_question),
                m_options = shown,
                m_correctIndex = authored.m_correctIndex,
            };
            if (authored.m_correctIndex < 0 || authored.m_correctIndex >= options.Length)
                World.Log.Error($"{SceneObject.Place} (PuzzleMultiChoice): m_questions[{i}].m_correctIndex {authored.m_correctIndex} is not one of its {options.Length} options; the question cannot be answered");
        }
    }

    private void MakeOptions()
    {
        if (m_templateOption == null)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzleMultiChoice): m_templateOption is not set; no options can be shown");
            return;
        }
        int count = 1;
        for (int i = 0; i < m_shown.Length; i++)
            count = Math.Max(count, m_shown[i].m_options.Length);
        var template = m_templateOption.SceneObject;
        m_options.Add(m_templateOption);
        for (int i = 1; i < count; i++)
        {
            var copy = World.Instantiate(template, template.Parent, keepLocalPlacement: true);
            copy.Name = template.Name + (i + 1);
            copy.Transform.SetPos(template.Transform.Pos() + m_optionOffset * i);
            m_options.Add(copy.GetComponent<MultiChoiceOption>()!);
        }
        for (int i = 0; i < m_options.Count; i++)
            m_options[i].InitOption(this);
    }
}
