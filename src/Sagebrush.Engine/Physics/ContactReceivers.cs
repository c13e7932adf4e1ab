/*
 * Answers from a bit mask, built by reflection once a type is first asked about and then cached,
 * whether a behaviour overrides a given contact call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sagebrush.Engine;

/// <summary>Which contact calls a behaviour type overrides; the others are never made, so stays cost nothing where no one listens.</summary>
internal static class ContactReceivers
{
    private static readonly ConcurrentDictionary<Type, int> Overrides = [];

    public static bool Receives(Behaviour behaviour, ContactEventKind kind) =>
        (Overrides.GetOrAdd(behaviour.GetType(), static type => OverridesOf(type)) & (1 << (int)kind)) != 0;

    /// <summary>
    /// One bit per kind: a type that overrides only OnTriggerExit gets 1 &lt;&lt; 2 = 4.
    /// </summary>
    private static int OverridesOf(Type type) =>
        (Overridden(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider)) << (int)ContactEventKind.TriggerEnter)
        | (Overridden(type, nameof(Behaviour.OnTriggerStay), typeof(Collider)) << (int)ContactEventKind.TriggerStay)
        | (Overridden(type, nameof(Behaviour.OnTriggerExit), typeof(Collider)) << (int)ContactEventKind.TriggerExit)
        | (Overridden(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision)) << (int)ContactEventKind.CollisionEnter);

    /// <summary>
    /// The lookup finds the most derived version of the method, so a declaring type of Behaviour
    /// means that nothing below it overrides the call.
    /// </summary>
    private static int Overridden(Type type, string method, Type parameter) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter])?.DeclaringType != typeof(Behaviour) ? 1 : 0;
}
