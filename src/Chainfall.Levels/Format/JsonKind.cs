/*
 * Tells which of a JsonTreeNode's Scalar, Items or Members holds its content.
 */
namespace Chainfall.Levels;

public enum JsonKind
{
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
}
