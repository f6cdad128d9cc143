namespace Garden.Platform;

/// <summary>The nine places on the screen an ad view can be anchored to.</summary>
public enum AdViewPosition { TopLeft, TopCenter, TopRight, CenterLeft, Centered, CenterRight, BottomLeft, BottomCenter, BottomRight }
