namespace Sagebrush.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,

    /// <summary>A bool that stays set until a transition that tests it fires, or it is reset.</summary>
    Trigger,
}
