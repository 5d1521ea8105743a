using System.Numerics;
using Fernway.Engine.Resources;

namespace Fernway.Engine.Ui;

/// <summary>A picture (or a flat colour when it has no sprite) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? m_sprite;
    public ImageType m_type = ImageType.Simple;
    public FillMethod m_fillMethod = FillMethod.Horizontal;
    public int m_fillOrigin;
    public float m_fillAmount = 1f;
    public bool m_preserveAspect;

    public Sprite? Sprite
    {
        get => m_sprite;
        set => m_sprite = value;
    }

    public ImageType Type
    {
        get => m_type;
        set => m_type = value;
    }

    public FillMethod FillMethod
    {
        get => m_fillMethod;
        set => m_fillMethod = value;
    }

    public int FillOrigin
    {
        get => m_fillOrigin;
        set => m_fillOrigin = value;
    }

    /// <summary>0..1: the part of the image drawn when the type is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect
    {
        get => m_preserveAspect;
        set => m_preserveAspect = value;
    }

    /// <summary>The sprite's size in canvas units, or zero without a sprite.</summary>
    public Vector2 NaturalSize => m_sprite?.Size ?? Vector2.Zero;

    /// <summary>Gives the rectangle the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (m_sprite != null)
            Transform.SetSizeKeepingPivot(m_sprite.Size);
    }
}
