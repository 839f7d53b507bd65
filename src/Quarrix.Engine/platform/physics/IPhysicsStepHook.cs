namespace Quarrix.Engine;

/// <summary>Something that acts once per physics step, after the components' physics steps and before the world step.</summary>
internal interface IPhysicsStepHook
{
    void BeforePhysicsStep(float dt);
}
