namespace Garden.Engine;

/// <summary>A picture, or a plain coloured panel when it has no sprite. A filled image shows <see cref="fillAmount"/> of itself.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    /// <summary>Corner rounding in canvas units, for panels and buttons.</summary>
    public float cornerRadius;
    public bool preserveAspect;
}
