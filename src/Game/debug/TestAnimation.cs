namespace AnimationTemplate;

/// <summary>An animation controller with nothing of its own, for trying the base controller in a test scene.</summary>
public sealed class TestAnimation : AnimationController
{
}
