using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Horse;

/// <summary>
/// The colours of one coat: the body, the mane and tail, the lower legs, and the patches (a pinto's brown over its
/// white; a solid coat gives its body colour). They tint the model's renderers, whose own vertex colours carry the
/// shading.
/// </summary>
public sealed record HorseCoat(string Name, Color Body, Color Mane, Color Legs, Color Patches);
