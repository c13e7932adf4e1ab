/*
 * Fires real shots at the target templates and checks how boards and bottles fall, report the hit
 * and stand up again. Each test builds its own Gallery, places the hand level with what it aims
 * at, fires, then steps the runtime so that the projectile can fly and the target can react. A
 * step is 0.02 s, so the step counts below are times: 30 steps are 0.6 s.
 */
using System.Numerics;
using Sagebrush.Content.Weapons;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Content.Tests.Weapons;

public sealed class ShootingTargetTests
{
    // Level with the middle of the board: the hinge is 1 m up and the board 0.4 m round it.
    private static readonly Vector3 BoardHeightHand = new(0f, 1.37f, 0f);

    [Fact]
    public void A_board_tips_over_away_from_the_shot_once_and_stands_up_on_reset()
    {
        using var gallery = new Gallery(BoardHeightHand, WeaponKind.Pistol);
        var target = gallery.Place(WeaponTemplates.Target, new Vector3(0f, 0f, 12f));
        var board = target.Transform.Find("Board")!.GameObject.GetComponent<ShootingTarget>()!;
        var hits = 0;
        // Counts hits through the event, so a second report from a board that is already down
        // would show up as 2.
        board.Hit.AddListener(() => hits++);
        var pistol = gallery.Inventory.Current!;

        pistol.Fire();
        gallery.Step(30);

        Assert.True(board.IsDown);
        // Upright, this point stands at (0, 1.8, 12): 1 m of hinge height plus 0.8 m. Z above 12.6
        // shows that it went away from the rider, and Y below 1.2 leaves it under 0.2 m above the
        // hinge, a tilt of more than 75 degrees.
        var top = board.Transform.TransformPoint(new Vector3(0f, 0.8f, 0f));
        Assert.True(top.Z > 12.6f, $"the top of the board is at {top}");
        Assert.True(top.Y < 1.2f, $"the top of the board is at {top}");
        Assert.True(gallery.Audio.HasPlayed(TargetSounds.WoodKnock.Name));

        // Another shot at the fallen board (or what is left of it) counts for nothing.
        gallery.Step(20);
        pistol.Fire();
        gallery.Step(30);
        Assert.Equal(1, hits);

        board.Reset();
        Assert.False(board.IsDown);
        // Checked with no step in between, so Reset has to put the board upright at once.
        Assert.Equal(new Vector3(0f, 1.8f, 12f), board.Transform.TransformPoint(new Vector3(0f, 0.8f, 0f)), new Vector3Comparer(1e-4f));
        gallery.Step(20);
        pistol.Fire();
        gallery.Step(30);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void A_target_with_a_reset_time_stands_up_by_itself()
    {
        using var gallery = new Gallery(BoardHeightHand, WeaponKind.Pistol);
        var target = gallery.Place(WeaponTemplates.Target, new Vector3(0f, 0f, 12f));
        var board = target.Transform.Find("Board")!.GameObject.GetComponent<ShootingTarget>()!;
        board.ResetAfter = 2f;

        gallery.Inventory.Fire();
        gallery.Step(50);
        Assert.True(board.IsDown);
        // The first 50 steps end at 1 s, inside the 2 s delay; these 60 bring the total to 2.2 s,
        // just past it.
        gallery.Step(60);

        Assert.False(board.IsDown);
        Assert.Equal(Quaternion.Identity, board.Transform.LocalRotation);
    }

    [Fact]
    public void The_bottle_that_is_hit_flies_off_the_fence_and_the_others_stay()
    {
        using var gallery = new Gallery(new Vector3(0.2f, 1.2f, 0f), WeaponKind.Rifle);
        // Not set up with Place, whose half turn would mirror the row and bring the second bottle,
        // not the third, in line with the hand at x = 0.2.
        var fence = gallery.Runtime.Instantiate(WeaponTemplates.BottleFence, new Vector3(0f, 0f, 15f), Quaternion.Identity);
        var bottles = fence.GetComponentsInChildren<ShootingTarget>();
        // ToArray reads the positions now; a lazy query would read them after the shot and compare
        // each bottle with itself.
        var before = bottles.Select(b => b.Transform.Position).ToArray();

        gallery.Inventory.Fire();
        gallery.Step(60);

        // Bottles stand at x = -0.6, -0.2, 0.2 and 0.6 along the fence: the third is in line.
        var hit = bottles[2];
        Assert.True(hit.IsDown);
        Assert.False(hit.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(hit.Transform.Position.Z > before[2].Z + 0.3f, $"the bottle is at {hit.Transform.Position}");
        Assert.True(hit.Transform.Position.Y < before[2].Y - 0.5f, $"the bottle is at {hit.Transform.Position}");
        Assert.True(gallery.Audio.HasPlayed(TargetSounds.GlassClink.Name));
        foreach (var i in (int[])[0, 1, 3])
        {
            Assert.False(bottles[i].IsDown);
            Assert.Equal(before[i], bottles[i].Transform.Position);
        }

        hit.Reset();
        gallery.Step(30);
        // Reset has to undo the physics as well as the position: the bottle was set free when hit
        // and must be held again.
        Assert.True(hit.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(before[2], hit.Transform.Position, new Vector3Comparer(1e-4f));
    }
}
