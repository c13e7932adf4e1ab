/*
 * The values double as bit positions in the masks of ContactReceivers.
 */
namespace Sagebrush.Engine;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
