namespace AnimationTemplate;

/// <summary>The animator parameters of the animated characters; each value's name is the parameter's name.</summary>
public enum AnimationType
{
    Idle = 0,
    Boring = 1,
    Speed = 2,
    GoofyRun = 3,
    BoardJump = 4,
    Jump = 5,
    Wave = 6,
    isNPC = 7,
}
