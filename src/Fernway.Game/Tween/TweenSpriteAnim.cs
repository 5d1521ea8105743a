using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Templates;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Tween;

/// <summary>
/// An authored frame animation: the tween object's image shows each clip's picture for the clip's
/// duration, in order, looping as authored (a yoyo runs the frames backwards on the way back).
/// </summary>
/// <remarks>
/// <see cref="Setup"/> must run before anything else (a chain runs it when the component is added).
/// A frame is shown from the update in which its step starts until the update in which the next one
/// starts. Finishing runs no callback.
/// </remarks>
public sealed class TweenSpriteAnim : Component, ITween, ITweenTarget<TweenAnimData>
{
    /// <summary>The tween id and the object animated.</summary>
    public TweenCommonData m_tweenData = new();

    /// <summary>The frames, in order.</summary>
    [NotEmpty]
    public SpriteAnimData[] m_clips = [];

    /// <summary>Anchored positions of the frames by index; frames past the end keep the position they have.</summary>
    public Vector2[] m_clipPositions = [];

    /// <summary>How often the frames run.</summary>
    public LoopData m_loopData;

    private CTween<TweenAnimData>? m_tween;
    private Image? m_image;

    /// <inheritdoc/>
    public string TweenId => m_tweenData.m_id;

    /// <inheritdoc/>
    public bool IsPlaying => Inner.IsPlaying;

    private CTween<TweenAnimData> Inner => m_tween ?? throw new InvalidOperationException($"{this}: the animation is used before its Setup");

    /// <summary>Finds the tween object's image and builds the inner tween, with this component as its target.</summary>
    /// <exception cref="InvalidOperationException">The tween object has no image.</exception>
    public void Setup()
    {
        var target = m_tweenData.GetTweenObject(SceneObject);
        m_image = target.GetComponent<Image>() ?? throw new InvalidOperationException($"{this}: {target.Path} has no Image to animate");
        m_tween = new CTween<TweenAnimData>(this, m_tweenData.m_id);
    }

    /// <summary>Plays one linear step per clip, each lasting the clip's duration, with <see cref="m_loopData"/>.</summary>
    public void Play()
    {
        var steps = new TweenLerpData[m_clips.Length];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = new TweenLerpData(0f, 1f, new TweenData(TweenType.To, Easing.Linear, new TimeData(m_clips[i].m_duration)));
        Inner.Play(steps, m_loopData);
    }

    /// <summary>Stops on the frame now shown, then plays from the first frame.</summary>
    public void Replay()
    {
        Stop();
        Play();
    }

    /// <inheritdoc/>
    public void Stop()
    {
        Inner.Stop();
    }

    /// <summary>Shows the last frame of the current direction and stops.</summary>
    public void FastForward()
    {
        Inner.FastForward();
    }

    /// <inheritdoc/>
    public bool UpdateTween(float dt)
    {
        return Inner.UpdateTween(dt);
    }

    /// <summary>The animated number is not used; the data gets a single 0.</summary>
    public TweenAnimData GetTargetData(TweenAnimData data)
    {
        data.TargetData = [0f];
        return data;
    }

    /// <summary>Shows the frame of the running step: its picture, its size limit and its position when it has one.</summary>
    public void SetTargetData(TweenAnimData data)
    {
        var image = m_image!;
        var clip = m_clips[data.CurIdx];
        image.Sprite = clip.m_sprite;
        if (clip.m_maxSize > 0f)
            ImageExtensions.SetMaxSize(image, clip.m_maxSize);
        if (data.CurIdx < m_clipPositions.Length)
            ImageExtensions.SetPos(image, m_clipPositions[data.CurIdx]);
    }
}
