using System.Diagnostics.CodeAnalysis;
using Engine;

/// <summary>Sits beside a timeline player; setting <see cref="trigger"/> lets the player go on past its current loop clip.</summary>
public sealed class WaitTimeline : Behaviour
{
    [NonSerialized] private bool _trigger;

    [SuppressMessage("Style", "IDE1006", Justification = "The name the game's design gives the trigger.")]
    public bool trigger
    {
        get => _trigger;
        set => _trigger = value;
    }
}
