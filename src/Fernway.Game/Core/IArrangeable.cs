using Fernway.Engine.Ui;

namespace Fernway.Game.Core;

/// <summary>A unit of a row the player reorders by dragging (see <see cref="CArrangeable"/>).</summary>
public interface IArrangeable
{
    /// <summary>The slot of the row the unit belongs in.</summary>
    int ArrangeIndex { get; set; }

    /// <summary>True while the unit glides toward its slot.</summary>
    bool IsArranging { get; set; }

    /// <summary>The unit's rectangle; its anchored position is the unit's position, its width the slot width.</summary>
    RectTransform ArrangeTransform { get; }

    /// <summary>How far the current glide has got, from 0 up to 1.</summary>
    float DeltaArrange { get; set; }
}
