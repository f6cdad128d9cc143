using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Keeps its rectangle on the part of the screen that no notch or rounded corner covers: each frame its anchors
/// are set to the screen's safe area, so the panels inside it stay clear of the cut-outs.
/// </summary>
public sealed class SafeArea : Behaviour
{
    protected override void Awake() => Apply();
    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        var d = GameHost.Current.Device;
        float w = MathF.Max(1, d.screenWidth), h = MathF.Max(1, d.screenHeight);
        var area = d.safeArea;
        rt.anchorMin = new Vector2(Mathf.Clamp01(area.x / w), Mathf.Clamp01(area.y / h));
        rt.anchorMax = new Vector2(Mathf.Clamp01(area.xMax / w), Mathf.Clamp01(area.yMax / h));
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
