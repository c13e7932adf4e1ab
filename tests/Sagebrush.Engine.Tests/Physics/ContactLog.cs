/*
 * Records contact callbacks as text, so a test can check receiver, kind and order in one
 * comparison. Logs handed the same Calls list interleave their entries in the order the engine
 * makes the calls, while Collisions belongs to one component and keeps the contact details that
 * the text drops.
 */
namespace Sagebrush.Engine.Tests.Physics;

/// <summary>Writes each contact call it gets into a shared list, as "self:Call:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Calls { get; init; } = [];

    public List<Collision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{Name}:Enter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Calls.Add($"{Name}:Stay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{Name}:Exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"{Name}:Collision:{collision.Collider.Name}");
        Collisions.Add(collision);
    }
}
