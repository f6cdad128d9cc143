namespace Garden.Platform;

/// <summary>The store an install came from, as the attribution service files it.</summary>
public enum AppStoreType { Unspecified, GooglePlay, Amazon, Other }
