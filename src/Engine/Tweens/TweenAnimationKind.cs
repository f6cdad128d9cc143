namespace Garden.Engine;

/// <summary>What a <see cref="TweenAnimation"/> animates: its object's scale, or the opacity of its object's graphic.</summary>
public enum TweenAnimationKind { Scale, Fade }
