/*
 * Gives template and copy tests one component whose fields cover numbers, texts, enums, vectors,
 * records, collections, references and resources. Templates fill the fields by name, and error
 * texts quote those names as "Kinds.m_int", so renaming a field breaks fixtures and expectations.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Templates;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Templates;

/// <summary>One authored field of every kind a template can hold.</summary>
public sealed class Kinds : Component
{
    public int m_int;
    public long m_long;
    public float m_float;
    public double m_double;
    public string m_text = "";
    public bool m_flag;
    public Mood m_mood;
    public Vector2 m_v2;
    public Vector3 m_v3;
    public Color m_color;
    public Rect m_rect;
    public Spot? m_spot;
    /// <summary>
    /// A struct cannot be null, so a null written here in a template is an error.
    /// </summary>
    public Range2 m_range;
    public int[] m_array = [];
    public List<string> m_list = new();
    public List<Spot> m_spots = new();
    public Dictionary<string, int> m_table = new();
    public SceneObject? m_object;
    public Image? m_image;
    public RectTransform? m_rectRef;
    public IMarker? m_marker;
    public Sprite? m_sprite;
    public AudioClip? m_clip;
    public TextAsset? m_textAsset;
    public Template? m_template;

    /// <summary>
    /// The attribute makes a private field authored; the public fields need none.
    /// </summary>
    [Authored]
#pragma warning disable IDE1006 // Named like the game's authored fields: the fixture template fills it by this name.
    private int m_secret;
#pragma warning restore IDE1006

    /// <summary>Run-time state: neither filled from templates nor copied.</summary>
    [NotAuthored]
    public int m_runtime;

    /// <summary>
    /// Gives tests access to the private field.
    /// </summary>
    public int Secret
    {
        get => m_secret;
        set => m_secret = value;
    }
}
