namespace Sagebrush.Content.People;

public enum HatStyle
{
    /// <summary>A tall creased crown and a wide brim curled at the sides: the working cowboy's hat.</summary>
    Cattleman,

    /// <summary>A low flat crown and a flat stiff brim.</summary>
    Gambler,

    /// <summary>A round crown and a short brim: the townsman's hat.</summary>
    Bowler,

    /// <summary>A high pointed crown and a very wide brim.</summary>
    Sombrero,

    /// <summary>A cloth bonnet framing the face.</summary>
    Bonnet,

    /// <summary>A flat straw hat with a band.</summary>
    Boater,
}
