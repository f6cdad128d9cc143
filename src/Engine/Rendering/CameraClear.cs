namespace Garden.Engine;

/// <summary>Which way the camera projects.</summary>
public enum CameraClear { Skybox, SolidColor }
