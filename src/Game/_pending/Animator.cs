using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Animation;

// Temporary stand-in until the scene host's animator lands on main: what the introduction calls.
public sealed class Animator : Component
{
    public string? CurrentStateName { get; }

    public float StateTime { get; }

    public void Play(string stateName)
    {
    }
}
