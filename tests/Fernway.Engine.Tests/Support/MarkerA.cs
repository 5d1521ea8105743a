/*
 * Serves IMarker's Tag from a plain field, so interface-typed references have a target.
 */
using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Support;

public sealed class MarkerA : Component, IMarker
{
    public string m_tag = "";

    public string Tag => m_tag;
}
