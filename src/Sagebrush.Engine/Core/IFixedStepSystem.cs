namespace Sagebrush.Engine;

/// <summary>Runs once per fixed step, after every FixedUpdate of that step (physics and its contact calls).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
