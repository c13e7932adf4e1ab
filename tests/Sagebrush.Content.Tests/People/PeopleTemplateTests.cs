/*
 * Builds people from their templates in a bare runtime and checks the parts other code looks up by
 * name, tag or component. The theory runs the same checks on the player looks, the civilians and
 * the gunman, which the Template helper creates from a name. The other tests cover the player's
 * own kit and the names under which Register puts templates into the runtime. Figures get a step
 * before their bones and components are inspected.
 */
using Sagebrush.Content.People;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Items;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.People;

public sealed class PeopleTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no figure from one case is
    /// present in the next.
    /// </summary>
    private readonly Runtime _runtime = new();

    public static TheoryData<string> Templates => ["Cowboy", "Cowgirl", "Civilian0", "Civilian1", "Civilian2", "Civilian3", "Civilian4", "Civilian5", "Gunman"];

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_person_has_a_rigged_hat_of_its_own_registered_bones_and_a_low_poly_body(string which)
    {
        var person = _runtime.Instantiate(Template(which));
        _runtime.Step(0.02f);

        var head = person.Transform.FindDeep("Head")!;
        var hat = person.Transform.FindDeep("Hat Rigged")!;
        Assert.Same(head, hat.Parent);
        var body = hat.GameObject.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.DetectCollisions);
        Assert.NotNull(hat.GameObject.GetComponent<Collider>());
        // FindDeep could lead to a hat that shares the figure's body; a hat needs a body of its
        // own to fall separately.
        Assert.NotSame(person.GetComponent<Rigidbody>(), body);

        var animator = person.GetComponent<Animator>()!;
        // Goes through the enum itself, so a bone added to HumanBone is required of every template
        // without a change here.
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var joint = animator.GetBoneTransform(bone);
            Assert.True(joint is not null && joint.IsChildOf(person.Transform), $"{bone} is not registered");
        }

        // The budget covers the whole figure: the triangles of the mesh renderers found on it and
        // below it are added up, and both limits are inclusive.
        var triangles = 0;
        foreach (var renderer in person.GetComponentsInChildren<MeshRenderer>())
        {
            triangles += renderer.Mesh!.TriangleCount;
        }

        Assert.InRange(triangles, 300, 500);
        // The gunman is let off this check alone; the rest of the method applies to him as well.
        if (which != "Gunman")
        {
            Assert.NotNull(person.GetComponent<Health>());
        }
    }

    [Fact]
    public void The_player_rider_is_named_and_tagged_for_the_game_and_carries_its_kit()
    {
        var rider = _runtime.Instantiate(PeopleTemplates.PlayerRider(PersonLooks.Cowgirl));
        _runtime.Step(0.02f);

        Assert.Equal("Rider Controller Humanoid", rider.Name);
        Assert.Equal("Player", rider.Tag);
        Assert.NotNull(rider.GetComponent<RiderController>());
        Assert.NotNull(rider.GetComponent<ItemManager>());
        Assert.NotNull(rider.GetComponent<LockOn>());
        var ragdoll = rider.GetComponentInChildren<Ragdoll>()!;
        Assert.False(ragdoll.IsRagdoll);
        Assert.NotNull(ragdoll.GetBody(RagdollBone.Hips));
    }

    [Fact]
    public void The_registry_serves_the_townsfolk_by_the_names_the_game_loads()
    {
        PeopleTemplates.Register(_runtime.Templates);

        // Spells the names out as Civilian0 to Civilian5, because callers load them by string and
        // a renamed template would only show at run time.
        for (var n = 0; n < 6; n++)
        {
            var civilian = _runtime.Instantiate(_runtime.Templates.Load("Civilian" + n)!);
            Assert.Equal("Civilian", civilian.Tag);
            Assert.NotNull(civilian.GetComponent<AICharacter>());
        }

        Assert.Equal("Enemy", _runtime.Instantiate(_runtime.Templates.Load("Gunman")!).Tag);
    }

    /// <summary>
    /// A name not listed falls to the last arm, which turns its final character into a number:
    /// Civilian3 gives '3' - '0' = 3. Only one digit is read, so a name ending in 12 would select
    /// 2.
    /// </summary>
    private static Template Template(string which) => which switch
    {
        "Cowboy" => PeopleTemplates.PlayerRider(PersonLooks.Cowboy),
        "Cowgirl" => PeopleTemplates.PlayerRider(PersonLooks.Cowgirl),
        "Gunman" => PeopleTemplates.Gunman(),
        _ => PeopleTemplates.Civilian(which[^1] - '0'),
    };
}
