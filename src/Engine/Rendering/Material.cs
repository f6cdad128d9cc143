using System.Numerics;

namespace Garden.Engine;

/// <summary>A surface look shared by renderers: base colour, how shiny, whether it glows.</summary>
public sealed class Material
{
    public string name;
    public Color color;
    public Color emission = Color.clear;
    public float smoothness = 0.2f;
    public bool unlit;
    /// <summary>Optional picture drawn on the surface (tiles, line textures).</summary>
    public Sprite? mainTexture;
    /// <summary>Texture offset; line renderers scroll it to make beams move.</summary>
    public Vector2 mainTextureOffset;
    /// <summary>How many times the texture repeats across the surface (a beam stretches it with its length).</summary>
    public Vector2 mainTextureScale = Vector2.One;

    public Material(string name, Color color) { this.name = name; this.color = color; }
    public Material(Material other) : this(other.name, other.color)
    {
        emission = other.emission; smoothness = other.smoothness; unlit = other.unlit; mainTexture = other.mainTexture;
        mainTextureOffset = other.mainTextureOffset; mainTextureScale = other.mainTextureScale;
    }

    public Color GetColor(string property) => property == "_EmissionColor" ? emission : color;
    public void SetColor(string property, Color value) { if (property == "_EmissionColor") emission = value; else color = value; }
    public override string ToString() => name;
}
