/*
 * Supplies an enum that templates write by member name; error texts list the names in this order.
 */
namespace Fernway.Engine.Tests.Templates;

public enum Mood
{
    Calm,
    Tense,
    Scared,
}
