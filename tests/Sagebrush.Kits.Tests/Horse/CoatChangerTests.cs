/*
 * Checks that changing a horse's coat tints its groups of renderers and that a bad index is
 * refused without side effects. The constructor builds one horse with two coats and a renderer or
 * two per group, and routes the runtime's log into a capturing sink so that the refusal can be
 * read back.
 */
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Kits.Tests.Horse;

public sealed class CoatChangerTests : IDisposable
{
    /// <summary>
    /// Bay and Pinto have no colour in common, so a renderer left untouched by a change is noticed.
    /// </summary>
    private static readonly HorseCoat Bay = new("Bay", Color.FromRgb(0x7A4528), Color.FromRgb(0x1E1714), Color.FromRgb(0x231A15), Color.FromRgb(0x7A4528));
    private static readonly HorseCoat Pinto = new("Pinto", Color.FromRgb(0x8A5A36), Color.FromRgb(0xEDE6DA), Color.FromRgb(0xF2EEE6), Color.FromRgb(0xF2EEE6));

    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;
    private readonly CoatChanger _coats;

    public CoatChangerTests()
    {
        // The sink and logger must be ready first, because the runtime receives its logger when it
        // is constructed.
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
        var horse = new GameObject("Horse 1 LOD1");
        _coats = horse.AddComponent(new CoatChanger());
        _coats.Coats.AddRange([Bay, Pinto]);
        _coats.BodyRenderers.AddRange([Part(horse, "Barrel"), Part(horse, "Neck")]);
        _coats.ManeRenderers.Add(Part(horse, "Mane"));
        _coats.LegRenderers.Add(Part(horse, "Cannon"));
        _coats.PatchRenderers.Add(Part(horse, "Flank"));
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Each_coat_tints_every_renderer_of_each_part_group()
    {
        Assert.True(_coats.SetCoat(1));

        Assert.Equal(1, _coats.CurrentCoat);
        Assert.Same(Pinto, _coats.Coat);
        Assert.All(_coats.BodyRenderers, r => Assert.Equal(Pinto.Body, r.Tint));
        Assert.Equal(Pinto.Mane, _coats.ManeRenderers[0].Tint);
        Assert.Equal(Pinto.Legs, _coats.LegRenderers[0].Tint);
        Assert.Equal(Pinto.Patches, _coats.PatchRenderers[0].Tint);

        _coats.SetCoat(0);
        Assert.Equal(Bay.Patches, _coats.PatchRenderers[0].Tint);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void An_index_outside_the_coats_is_refused_with_an_error_line_and_keeps_the_coat_worn(int index)
    {
        // Wearing coat 1 first shows that a refusal does not fall back to coat 0.
        _coats.SetCoat(1);

        Assert.False(_coats.SetCoat(index));

        Assert.Equal(1, _coats.CurrentCoat);
        Assert.Equal(Pinto.Body, _coats.BodyRenderers[0].Tint);
        // Single also proves that the valid change above logged nothing.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"Coat {index}", line.Message, StringComparison.Ordinal);
        Assert.Contains("Horse 1 LOD1", line.Message, StringComparison.Ordinal);
    }

    private static MeshRenderer Part(GameObject horse, string name) => horse.CreateChild(name).AddComponent(new MeshRenderer());
}
