using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.People;

/// <summary>Hands a fallen figure to its ragdoll as it appears, with a shove backwards so it goes down rather than folds.</summary>
internal sealed class FallLimp : Behaviour
{
    private const float Shove = 2.5f;

    protected override void Start()
    {
        var ragdoll = GetComponent<Ragdoll>()!;
        ragdoll.SetRagdoll(true);
        var back = -Transform.Forward * Shove;
        foreach (var bone in (ReadOnlySpan<RagdollBone>)[RagdollBone.Spine, RagdollBone.Head])
        {
            if (ragdoll.GetBody(bone) is { } body)
            {
                body.Velocity = back + new Vector3(0f, 0.5f, 0f);
            }
        }
    }
}
