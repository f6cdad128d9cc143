/*
 * Selects how a filled Image reveals its fillAmount; Horizontal is also the zero value.
 */
namespace Garden.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }
