namespace Garden.Platform;

/// <summary>The answer of the start-up check: available, or why not.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableMissing, UnavailableOther }
