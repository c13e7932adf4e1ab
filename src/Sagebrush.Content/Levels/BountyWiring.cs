/*
 * Builds a bounty's hide-out and outlaws, then joins them to the level through event listeners.
 * Wire sets up the camp and the goal volumes first, hands the goals to the running GameController
 * if there is one, and only then makes the outlaws. Outlaw assembles one man with his rope and
 * noose and registers what follows from the start, a skip, his capture and his death. The outlaws
 * of a level share the manager and a single sheriff object, which a catch can bring out and a lost
 * outlaw hides.
 */
using System.Numerics;
using Sagebrush.Content.People;
using Sagebrush.Content.Props;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Minimap;
using Sagebrush.Kits.Rope;

namespace Sagebrush.Content.Levels;

/// <summary>
/// A bounty's outlaws and their hide-out: the camp, the goal volumes they wander between (the level's goal points),
/// each outlaw with his lasso rope, his health over his head, his minimap icon and marker. A catch shows the
/// sheriff's office (with two outlaws, from the second catch on); a dead outlaw fails the level.
/// </summary>
internal static class BountyWiring
{
    /// <summary>Seconds from an outlaw's death to the failed panel.</summary>
    public const float FailDelay = 2f;

    /// <summary>Side of a goal volume: an outlaw walking into it picks his next goal.</summary>
    public const float GoalVolumeSize = 3f;

    /// <summary>
    /// Picked by outlaw index modulo the length: a lone outlaw is the plain gunman, the second of a
    /// pair wears the brown shirt, and a third would be the gunman again.
    /// </summary>
    private static readonly PersonLook[] Looks = [PersonLooks.Gunman, PersonLooks.Gunman with { Name = "Outlaw", Shirt = Color.FromRgb(0x6B3A2A), HatStyle = HatStyle.Cattleman }];
    private static readonly Color OutlawIcon = Color.FromRgb(0xB8322A);
    /// <summary>
    /// Built when the first outlaw needs it and then shared by all the nooses, so a change to this
    /// mesh would show on each of them.
    /// </summary>
    private static readonly Lazy<Mesh> NooseMesh = new(BuildNoose);

    public static void Wire(GameObject root, LevelManager manager, LevelPlan plan, GameObject sheriff)
    {
        var hideout = root.CreateChild("Hide-out");
        Camp(hideout, plan);
        var goals = GoalVolumes(hideout, plan);
        if (GameController.instance is { } game)
        {
            game.AiGoals = goals;
        }

        // A record that leaves the number at 0 still gets one outlaw.
        var count = Math.Max(plan.Record.Objective.Criminals, 1);
        for (var i = 0; i < count; i++)
        {
            Outlaw(root, manager, plan, sheriff, i, count);
        }
    }

    private static void Outlaw(GameObject root, LevelManager manager, LevelPlan plan, GameObject sheriff, int index, int count)
    {
        // Starts go round the goal list: with three goals, outlaws 0, 1 and 2 take one each and a
        // fourth would share the first. The list must not be empty, as the remainder by zero
        // throws.
        var start = plan.Goals[index % plan.Goals.Count];
        var name = count == 1 ? "Outlaw" : $"Outlaw {index + 1}";
        var man = root.Runtime.Instantiate(PeopleTemplates.WantedMan(name, Looks[index % Looks.Length]), start.Position, start.Rotation, root.Transform);
        // Both bones are looked up by name and taken as present, so a rename in the person
        // template has to be matched here.
        var hips = man.Transform.FindDeep("Hips")!;
        var chest = man.Transform.FindDeep("Chest")!;
        var health = man.CreateChild("Health").AddComponent(new Image { FillAmount = 1f });
        man.CreateChild("Health Bar", new Vector3(0f, 2.25f, 0f)).AddComponent(new OverheadHealthBar { Health = health });
        man.AddComponent(new MinimapIcon { Color = OutlawIcon, Size = 16f });

        // The rope point hangs from the level root, not from the man, and keeps up with him
        // through Follow.
        var ropePoint = root.CreateChild($"{name} Rope Point");
        ropePoint.AddComponent(new RopePoint { Follow = hips, GroundHeight = plan.GroundHeight });
        var agent = man.GetComponent<NavAgent>()!;
        // assignDestAtStart is off, so he is given his first goal by the manager's race-start
        // event, through assignDestionManual below.
        var criminal = man.AddComponent(new EnemyCatchByPlayer
        {
            healthImg = health,
            navMesh = agent,
            Hips = hips.GameObject,
            ropePoint = ropePoint,
            assignDestAtStart = false,
        });

        var rope = root.CreateChild($"{name} Lasso").AddComponent(new Rope { LinkCount = 16, Thickness = 0.035f, Iterations = 10 });
        var noose = root.CreateChild($"{name} Noose");
        noose.AddComponent(new MeshRenderer { Mesh = NooseMesh.Value });
        // The lead is tied at the chest while he is on his feet; dragBody stays null until the die
        // listener fills it with the ragdoll's hips.
        var lead = man.AddComponent(new CriminalLead
        {
            criminal = criminal,
            rope = rope,
            tiePoint = chest,
            dragBody = null,
            noose = noose,
        });

        var body = man.GetComponent<CapsuleCollider>()!;
        var animator = man.GetComponent<Animator>()!;
        var ragdoll = man.GetComponent<Ragdoll>()!;

        // Pulled off his feet, or dead: he goes limp and the rope takes him by the hips.
        criminal.eventsToInvokeWhenDie.AddListener(() =>
        {
            agent.Enabled = false;
            animator.Enabled = false;
            body.Enabled = false;
            // Only a null is filled, so a body already being dragged is kept if the event comes
            // again.
            lead.dragBody ??= ragdoll.GetBody(RagdollBone.Hips);
        });
        criminal.eventsToInvokeWhenGameOver.AddListener(() =>
        {
            // The office goes at once, so he can't be handed in during the seconds before the
            // failed panel.
            sheriff.SetActive(false);
            manager.callLevelFail(FailDelay);
        });
        manager.eventsToCallAtRaceStart.AddListener(criminal.assignDestionManual);
        // The marker added on a skip is temporary; the catch listener takes it off again.
        manager.eventsToCallAtSkip.AddListener(() => LevelObjects.Markers?.AddTemporary(man.Transform));
        lead.caught.AddListener(() =>
        {
            manager.removeIndicatorFromTemp(man.Transform);
            GameController.instance?.playCheckPointSfx();
            // A lone outlaw's catch shows the office directly. With more, the manager is told of
            // each catch and decides when the office appears, so its marker is added only if the
            // office is active after that call.
            if (count == 1)
            {
                LevelObjects.Show(sheriff);
                return;
            }

            manager.enableCheckPointAfterCatchingMultiplePrisoners();
            if (sheriff.ActiveSelf)
            {
                LevelObjects.Markers?.AddTemporary(sheriff.Transform);
            }
        });
    }

    private static List<Transform> GoalVolumes(GameObject hideout, LevelPlan plan)
    {
        var goals = new List<Transform>();
        for (var i = 0; i < plan.Goals.Count; i++)
        {
            var goal = LevelObjects.Point(hideout, $"AiGoal {i + 1}", plan.Goals[i]);
            goal.GameObject.Tag = Walker.GoalTag;
            // The box is 2 high and centred 1 up, so it stands from the goal point to 2 above it.
            goal.GameObject.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(GoalVolumeSize, 2f, GoalVolumeSize) });
            goals.Add(goal);
        }

        return goals;
    }

    /// <summary>A fire ring, crates, barrels and a wagon at the hide-out's camp.</summary>
    private static void Camp(GameObject hideout, LevelPlan plan)
    {
        // Without a camp in the plan nothing is dressed, but the goals and outlaws are still made.
        if (plan.Camp is not { } camp)
        {
            return;
        }

        // Seeded with the level number, so a bounty's fire stones don't depend on when it is
        // loaded.
        var random = new GameRandom(plan.Record.LevelNumber);
        var at = hideout.CreateChild("Camp", camp.Position);
        at.Transform.Rotation = camp.Rotation;
        for (var i = 0; i < 7; i++)
        {
            // Seven stones, about 51.4 degrees apart, on a circle of radius 0.8.
            var angle = i * MathF.Tau / 7f;
            Prop(at, plan, "Fire Stone", Rock.Build(0.28f, random), new Vector3(MathF.Cos(angle) * 0.8f, 0f, MathF.Sin(angle) * 0.8f));
        }

        Prop(at, plan, "Embers", LevelProps.Embers, Vector3.Zero);
        Prop(at, plan, "Crate", Crate.Build(), new Vector3(3.2f, 0f, 1.5f));
        Prop(at, plan, "Crate", Crate.Build(), new Vector3(3.4f, 0f, 2.5f));
        Prop(at, plan, "Barrel", Barrel.Build(), new Vector3(-3f, 0f, 2f));
        var wagon = Wagon.Place(hideout.Runtime, at.Transform.TransformPoint(new Vector3(0f, 0f, 6f)), camp.Yaw + 90f);
        wagon.Transform.SetParent(at.Transform);
        // The height comes from the ground under the wagon itself, 6 out from the camp's centre,
        // where the terrain may differ.
        wagon.Transform.Position = wagon.Transform.Position with { Y = plan.GroundHeight(wagon.Transform.Position.X, wagon.Transform.Position.Z) };
    }

    private static void Prop(GameObject camp, LevelPlan plan, string name, Mesh mesh, Vector3 local)
    {
        var world = camp.Transform.TransformPoint(local);
        var prop = camp.CreateChild(name);
        // The camp's transform turns and moves the offset, then the ground height replaces Y, so
        // the Y of local has no say in where a prop stands.
        prop.Transform.Position = world with { Y = plan.GroundHeight(world.X, world.Z) };
        prop.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = true });
    }

    /// <summary>A loop of rope a hand across, flat, as it flies.</summary>
    private static Mesh BuildNoose()
    {
        var b = new MeshBuilder();
        var rope = Color.FromRgb(0xB89A62);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12f;
            // Twelve boxes 30 degrees apart on a radius of 0.45, which makes the loop 0.9 across
            // between box centres.
            b.AddBox(new Vector3(MathF.Cos(angle) * 0.45f, 0f, MathF.Sin(angle) * 0.45f), new Vector3(0.09f, 0.05f, 0.09f), rope);
        }

        return b.ToMesh("noose");
    }
}
