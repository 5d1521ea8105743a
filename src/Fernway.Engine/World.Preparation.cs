using Fernway.Engine.Resources;

namespace Fernway.Engine;

public sealed partial class World
{
    private ResourcePreparation? _preparation;

    /// <summary>Requests to prepare what the scene may draw (the drawing layer listens).</summary>
    public ResourcePreparation Preparation => _preparation ??= new ResourcePreparation(this);
}
