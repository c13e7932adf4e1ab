using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Horses;

/// <summary>The moving parts of one horse model and the local poses they rest in, for its rig.</summary>
internal sealed class HorseParts(Transform model, Transform body, Transform neck, Transform head, Transform tail, Transform tailHair)
{
    public Transform Model { get; } = model;

    public Transform Body { get; } = body;

    public Transform Neck { get; } = neck;

    public Transform Head { get; } = head;

    public Transform Tail { get; } = tail;

    public Transform TailHair { get; } = tailHair;

    /// <summary>Each leg's joint at the body and at the knee (front) or hock (hind), in <see cref="HorseBody"/> leg order.</summary>
    public (Transform Upper, Transform Lower)[] Legs { get; } = new (Transform, Transform)[HorseBody.LegCount];

    public Vector3 BodyRest { get; } = body.LocalPosition;

    public Quaternion NeckRest { get; } = neck.LocalRotation;

    public Quaternion HeadRest { get; } = head.LocalRotation;

    public Quaternion TailRest { get; } = tail.LocalRotation;

    public Quaternion TailHairRest { get; } = tailHair.LocalRotation;

    public Quaternion[] LegRest { get; } = new Quaternion[HorseBody.LegCount];

    public Quaternion[] KneeRest { get; } = new Quaternion[HorseBody.LegCount];

    public void SetLeg(int leg, Transform upper, Transform lower)
    {
        Legs[leg] = (upper, lower);
        LegRest[leg] = upper.LocalRotation;
        KneeRest[leg] = lower.LocalRotation;
    }
}
