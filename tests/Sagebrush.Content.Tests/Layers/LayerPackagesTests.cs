/*
 * Loads the three assemblies above the engine by name and checks the references recorded in each
 * one.
 */
using System.Reflection;
using Sagebrush.Content.Levels;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Tests.Layers;

/// <summary>The physics and the store are the engine's own: no headless layer above it is built against their packages.</summary>
public sealed class LayerPackagesTests
{
    /// <summary>
    /// Matched as prefixes, so a package's sub-assemblies, such as SQLitePCLRaw.core, are caught
    /// too.
    /// </summary>
    private static readonly string[] EngineOnlyPackages = ["Jitter2", "Microsoft.Data.Sqlite", "SQLitePCLRaw"];

    /// <summary>
    /// One known type from each layer supplies the assembly name, so renaming an assembly needs no
    /// change here.
    /// </summary>
    public static TheoryData<string> LayersAboveTheEngine => new()
    {
        typeof(HorseController).Assembly.GetName().Name!,
        typeof(GameController).Assembly.GetName().Name!,
        typeof(LevelCatalog).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(LayersAboveTheEngine))]
    public void A_layer_above_the_engine_references_neither_the_physics_nor_the_store_package(string layer)
    {
        // Lists direct references only; what a layer reaches through the engine does not count.
        var references = Assembly.Load(layer).GetReferencedAssemblies();

        Assert.Contains(references, r => r.Name == "Sagebrush.Engine");
        foreach (var reference in references)
        {
            Assert.DoesNotContain(EngineOnlyPackages, package => reference.Name!.StartsWith(package, StringComparison.Ordinal));
        }
    }
}
