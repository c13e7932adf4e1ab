/*
 * Tells which field of a PrefValue holds its value.
 */
namespace Sagebrush.Engine.Storage;

internal enum PrefType
{
    Int,
    Float,
    Text,
}
