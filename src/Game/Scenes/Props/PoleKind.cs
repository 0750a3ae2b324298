namespace Overrun.Game.Scenes.Props;

/// <summary>The kinds of breakable street pole.</summary>
public enum PoleKind
{
    /// <summary>A street lamp with its arm over the road.</summary>
    Lamp,

    /// <summary>A round red-rimmed traffic sign.</summary>
    SignRound,

    /// <summary>A triangular give-way sign.</summary>
    SignTriangle,

    /// <summary>A square blue information sign.</summary>
    SignSquare,
}
