/*
 * Instantiates the horse template and inspects the result without stepping the simulation. The
 * checks cover the names and components that other code looks up, the model's size and triangle
 * count, and the tints that the coat changer gives its renderers. Parts are found by name with
 * FindDeep, so renaming a part in the template breaks these tests as well.
 */
using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Content.Tests.Horses;

public sealed class HorseTemplateTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_horse_is_built_with_the_names_parts_and_components_the_game_looks_for()
    {
        var horse = _runtime.Instantiate(HorseTemplates.Horse(), new Vector3(3f, 0f, 4f), Quaternion.Identity);

        Assert.Equal("Horse 1 LOD1", horse.Name);
        Assert.True(horse.CompareTag("Horse"));
        Assert.NotNull(horse.Transform.FindDeep("Neck"));
        // The AI must sit on the first child, so the order in which the template adds children
        // matters.
        Assert.NotNull(horse.Transform.GetChild(0).GameObject.GetComponent<HorseAI>());
        Assert.Contains(Children(horse), c => c.GameObject.Name.Contains("HorseTrot", StringComparison.Ordinal));

        var controller = horse.GetComponent<HorseController>()!;
        // Single fails on none or several, and returns the one speed set for the next check.
        var set = Assert.Single(controller.SpeedSets);
        Assert.True(set.Gaits.Count >= 5);
        // Compares references: the controller must point at the seat inside this very instance,
        // not at one of the same name elsewhere.
        Assert.Same(horse.Transform.FindDeep("Seat"), controller.Seat);
        Assert.True(horse.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(horse.GetComponent<CapsuleCollider>());
        Assert.NotNull(horse.GetComponent<CharacterMotor>());
        Assert.NotNull(horse.GetComponent<Health>());
        Assert.NotNull(horse.GetComponent<Damageable>());
        Assert.NotNull(horse.GetComponent<AudioSource>());
        Assert.True(horse.GetComponent<CoatChanger>()!.CoatCount >= 5);

        var animator = horse.GetComponent<Animator>()!;
        Assert.Equal(HorseStates.Locomotion, animator.GetInteger("State"));
        Assert.Equal(HorseAnimator.Idle, animator.GetCurrentState().Name);
        Assert.Same(horse.Transform.FindDeep("Neck"), animator.GetBoneTransform(HumanBone.Neck));
    }

    [Fact]
    public void The_model_stands_on_the_ground_within_its_triangle_budget()
    {
        var horse = _runtime.Instantiate(HorseTemplates.Horse(), Vector3.Zero, Quaternion.Identity);
        var renderers = horse.GetComponentsInChildren<MeshRenderer>();
        var triangles = 0;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Totals the triangles and widens one vertical extent over all the parts. The extremes
        // start at the opposite ends of the float range, so the first renderer replaces both.
        foreach (var renderer in renderers)
        {
            triangles += renderer.Mesh!.TriangleCount;
            lowest = MathF.Min(lowest, renderer.WorldBounds.Min.Y);
            highest = MathF.Max(highest, renderer.WorldBounds.Max.Y);
        }

        Assert.InRange(triangles, 300, 600);
        // The horse is placed at height 0, so its lowest point may miss the ground by at most 3 cm
        // either way.
        Assert.InRange(lowest, -0.03f, 0.03f);
        Assert.InRange(highest, 1.9f, 2.4f);
    }

    [Fact]
    public void Every_coat_tints_every_renderer_of_the_model_by_its_part()
    {
        var horse = _runtime.Instantiate(HorseTemplates.Horse(), Vector3.Zero, Quaternion.Identity);
        var coats = horse.GetComponent<CoatChanger>()!;
        var renderers = horse.GetComponentsInChildren<MeshRenderer>();
        // The four groups together must hold as many entries as the model has renderers, so a part
        // added to the model without a group makes the sum fall short.
        var grouped = coats.BodyRenderers.Count + coats.ManeRenderers.Count + coats.LegRenderers.Count + coats.PatchRenderers.Count;
        Assert.Equal(renderers.Length, grouped);

        for (var i = 0; i < coats.CoatCount; i++)
        {
            // Coats are applied in turn to the same horse, so a renderer that kept the previous
            // coat's tint would show up wherever the two colours differ. The index must mean the
            // same coat here as in HorseCoats.All.
            Assert.True(coats.SetCoat(i));
            var coat = HorseCoats.All[i];
            // One named part stands for each group: chest for body, mane for mane, head for
            // patches and knee for legs.
            Assert.Equal(coat.Body, horse.Transform.FindDeep("Chest")!.GameObject.GetComponent<MeshRenderer>()!.Tint);
            Assert.Equal(coat.Mane, horse.Transform.FindDeep("Mane")!.GameObject.GetComponent<MeshRenderer>()!.Tint);
            Assert.Equal(coat.Patches, horse.Transform.FindDeep("Head")!.GameObject.GetComponent<MeshRenderer>()!.Tint);
            Assert.Equal(coat.Legs, horse.Transform.FindDeep("Front Left Knee")!.GameObject.GetComponent<MeshRenderer>()!.Tint);
        }
    }

    /// <summary>
    /// Two different coats are asked for, so a template that ignored its argument would fail at
    /// least one row. Row 5 needs a catalogue of six coats or more.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void The_template_puts_on_the_coat_it_is_asked_for(int coat)
    {
        var horse = _runtime.Instantiate(HorseTemplates.Horse(coat), Vector3.Zero, Quaternion.Identity);

        Assert.Equal(coat, horse.GetComponent<CoatChanger>()!.CurrentCoat);
        Assert.Equal(HorseCoats.All[coat].Body, horse.Transform.FindDeep("Barrel")!.GameObject.GetComponent<MeshRenderer>()!.Tint);
    }

    /// <summary>
    /// Collects the direct children only, so a match found deeper in the hierarchy does not satisfy
    /// the caller.
    /// </summary>
    private static List<Transform> Children(GameObject go)
    {
        var children = new List<Transform>();
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            children.Add(go.Transform.GetChild(i));
        }

        return children;
    }
}
