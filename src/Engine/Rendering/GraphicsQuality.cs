namespace Garden.Engine;

/// <summary>How finely the 3D view is drawn. Automatic picks the finest level that holds the display's rate.</summary>
public enum GraphicsQuality { Automatic, High, Medium, Low }
