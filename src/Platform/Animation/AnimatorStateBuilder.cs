namespace Deepmaw.Platform.Animation;

/// <summary>Configures one state for <see cref="AnimatorControllerBuilder.State"/>.</summary>
public sealed class AnimatorStateBuilder
{
    private readonly AnimatorState state;

    internal AnimatorStateBuilder(AnimatorState state) => this.state = state;

    public AnimatorStateBuilder Speed(float speed)
    {
        state.Speed = speed;
        return this;
    }

    /// <summary>Multiplies the state's speed by this float parameter.</summary>
    public AnimatorStateBuilder SpeedParameter(string floatParameter)
    {
        state.SpeedParameter = floatParameter;
        return this;
    }

    public AnimatorStateBuilder Tag(string tag)
    {
        state.Tag = tag;
        return this;
    }

    /// <summary>Attaches a hook template (every animator gets its own copy).</summary>
    public AnimatorStateBuilder Hook(StateMachineBehaviour hook)
    {
        state.Behaviours.Add(hook);
        return this;
    }

    public AnimatorStateBuilder Hook<T>() where T : StateMachineBehaviour, new() => Hook(new T());
}
