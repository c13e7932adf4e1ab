/*
 * Builds engine and tender as a single rigid body mesh, with the wheels kept in a separate list,
 * and returns both in a TrainCarDesign. The car runs along Z with its front towards +Z, the
 * opposite of the buildings, whose fronts face −Z. Round parts that lie along the car are made by
 * turning the builder's Transform; it must be back at identity before the upright parts are added.
 * Most positions are plain numbers rather than fractions of Length, so changing Length alone does
 * not stretch the model.
 */
using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A boxy little steam locomotive with its tender: boiler, flared chimney, dome, cab, cowcatcher and twelve wheels.</summary>
public static class Locomotive
{
    public const float Length = 10.6f;

    public static TrainCarDesign Build()
    {
        var b = new MeshBuilder();
        var black = Color.FromRgb(0x34302E);
        var green = Color.FromRgb(0x3F5A44);
        var brass = Palette.Brass;

        // Running board and frame, the full length.
        b.AddBox(new Vector3(0f, 1.25f, 0f), new Vector3(2.3f, 0.3f, 10f), black);
        b.AddBox(new Vector3(0f, 0.85f, 0.4f), new Vector3(1.2f, 0.5f, 8.6f), TrainParts.Iron);

        // Boiler along the car, the smokebox at its front end.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2.1f, -1.2f);
        b.AddCylinder(Vector3.Zero, 0.78f, 0.78f, 5f, 10, green);
        // Starts at 3.8, exactly where the boiler ends.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2.1f, 3.8f);
        b.AddCylinder(Vector3.Zero, 0.84f, 0.84f, 0.7f, 10, black);
        // A band 0.02 proud of the boiler, so it shows as a ring.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2.1f, 0.4f);
        b.AddCylinder(Vector3.Zero, 0.8f, 0.8f, 0.12f, 10, brass);
        b.Transform = Matrix4x4.Identity;

        // Flared chimney, steam dome and sand box on the boiler's back.
        b.AddCylinder(new Vector3(0f, 2.7f, 4.05f), 0.26f, 0.42f, 1.25f, 8, black);
        b.AddCylinder(new Vector3(0f, 3.95f, 4.05f), 0.46f, 0.46f, 0.16f, 8, black);
        b.AddCylinder(new Vector3(0f, 2.75f, 1.6f), 0.34f, 0.3f, 0.5f, 8, brass);
        // Its base radius and height match the top of the dome below: 2.75 + 0.5 = 3.25, radius
        // 0.3.
        b.AddCone(new Vector3(0f, 3.25f, 1.6f), 0.3f, 0.2f, 8, brass);
        b.AddBox(new Vector3(0f, 3f, -0.2f), new Vector3(0.6f, 0.4f, 0.8f), green);
        b.AddBox(new Vector3(0f, 2.5f, 4.45f), new Vector3(0.4f, 0.4f, 0.3f), brass);

        // Cab with its roof and windows.
        b.AddBox(new Vector3(0f, 2.55f, -2.3f), new Vector3(2.4f, 2.3f, 2.2f), green);
        b.AddBox(new Vector3(0f, 3.8f, -2.3f), new Vector3(2.7f, 0.16f, 2.7f), black);
        foreach (var side in (ReadOnlySpan<bool>)[true, false])
        {
            BuildingParts.SideWindow(b, -2.3f, 2.9f, side ? 1.2f : -1.2f, side, 1.1f, 0.8f);
        }

        // This is the cab's forward wall, at z = −1.2; it takes a back panel because it looks
        // towards +Z. The boiler hides the lower middle of the glass.
        BuildingParts.BackPanel(b, -0.8f, 2.4f, 0.8f, 3.3f, -1.19f, BuildingParts.Glass);

        // Tender behind the cab, heaped with coal.
        b.AddBox(new Vector3(0f, 2.05f, -4.35f), new Vector3(2.3f, 1.3f, 2.1f), green);
        b.AddBox(new Vector3(0f, 2.8f, -4.35f), new Vector3(2f, 0.3f, 1.8f), TrainParts.Iron);

        // Buffer beam and the cowcatcher wedge before it.
        b.AddBox(new Vector3(0f, 1.05f, 4.55f), new Vector3(2.3f, 0.4f, 0.25f), TrainParts.BufferRed);
        // A point within the wedge, handed to AddOutward with each face as the reference for which
        // way is out. Keep it inside if the corners move.
        var inside = new Vector3(0f, 0.6f, 4.8f);
        var leftBack = new Vector3(-1.1f, 1.0f, 4.65f);
        var rightBack = new Vector3(1.1f, 1.0f, 4.65f);
        var leftFoot = new Vector3(-1.1f, 0.12f, 4.65f);
        var rightFoot = new Vector3(1.1f, 0.12f, 4.65f);
        // The foremost point of the car, at half of Length.
        var tip = new Vector3(0f, 0.12f, 5.3f);
        TrainParts.AddOutward(b, leftFoot, leftBack, tip, inside, TrainParts.Steel);
        TrainParts.AddOutward(b, rightFoot, tip, rightBack, inside, TrainParts.Steel);
        TrainParts.AddOutward(b, leftBack, rightBack, tip, inside, TrainParts.Steel.Brightness(1.15f));

        // Coupling rods along the driving wheels.
        foreach (var x in (ReadOnlySpan<float>)[-1.0f, 1.0f])
        {
            // The rod is centred on the middle driving axle at axle height, 0.72, and reaches 0.1
            // past the outer two.
            b.AddBox(new Vector3(x, 0.72f, -0.3f), new Vector3(0.08f, 0.12f, 3.4f), TrainParts.Steel);
        }

        var wheels = new List<TrainWheel>();
        var driver = TrainParts.Wheel(0.72f, 0.16f, TrainParts.BufferRed);
        var small = TrainParts.Wheel(0.45f, 0.14f, TrainParts.BufferRed);
        // Axles 1.6 apart leave 0.16 between wheels of 1.44 diameter; a larger radius needs wider
        // spacing.
        foreach (var z in (ReadOnlySpan<float>)[-1.9f, -0.3f, 1.3f])
        {
            TrainParts.AddAxle(wheels, z, 0.72f, driver);
        }

        TrainParts.AddAxle(wheels, 3.3f, 0.45f, small);
        // This axle and the next carry the tender.
        TrainParts.AddAxle(wheels, -3.8f, 0.45f, small);
        TrainParts.AddAxle(wheels, -4.9f, 0.45f, small);
        return new TrainCarDesign("Locomotive", b.ToMesh("locomotive"), wheels, Length, LocalBox.OnGround(0f, 0.2f, new Vector3(2.6f, 4f, Length)));
    }
}
