namespace Sagebrush.Engine;

/// <summary>A trigger pair that overlapped at some step: which steps it began and was last seen in.</summary>
internal struct TriggerOverlap
{
    public Collider A;
    public Collider B;
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;
    public int FirstStep;
    public int LastStep;
}
