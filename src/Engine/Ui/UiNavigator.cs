using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Moves the keyboard and pad highlight of the <see cref="NavigationGroup"/> in front. A direction goes to the
/// nearest shown button that lies that way (one scrolled out of its list is scrolled into view); held, it repeats
/// after a pause. A button that is hidden or switched off loses the highlight, and a submit presses the highlighted
/// button only when it is the button under its own centre, as a click there would: not one a panel covers.
/// </summary>
internal sealed class UiNavigator
{
    /// <summary>Tilt of the movement axes that counts as a direction.</summary>
    public const float AxisThreshold = 0.5f;
    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.15f;

    private readonly UiSystem ui;
    private readonly List<Button> candidates = new();
    private NavigationGroup? front;
    private Vector2 heldDirection;
    private bool heldStale;
    private float heldFor;
    private int heldRepeats;

    public UiNavigator(UiSystem ui) { this.ui = ui; }

    public void Process(InputState input, float unscaledDelta)
    {
        var group = FrontGroup();
        bool fresh = group != front;
        if (fresh)
        {
            if (front != null && !front.IsDestroyed) SetHighlight(front, null);
            front = group;
            // A direction already held when the group comes to the front (the player was walking) waits to be let go.
            heldDirection = group == null ? Vector2.Zero : AxisNow(input, group);
            heldStale = true;
        }
        if (group == null) return;

        Collect(group);
        if (group.highlighted != null && !candidates.Contains(group.highlighted)) SetHighlight(group, null);
        if (group.highlighted == null && group.capturesMovement) SetHighlight(group, FirstChoice(group));
        // Keys that went down before the player could see the group (on the frame it came to the front) are not its:
        // Enter pressed as an ad break pops up does not start a video.
        if (fresh) return;

        var step = PadDirection(input);
        // A group that leaves the movement keys to the character (a dialog opened by walking into a place) shows its
        // highlight at an arrow key or Enter; from then on it takes the movement keys and Enter as a list does.
        bool woken = false;
        if (group.arrowsWake && !group.capturesMovement && group.highlighted == null && (ArrowDirection(input) != Vector2.Zero || AnyKey(input, group.submitKeys)))
        {
            SetHighlight(group, FirstChoice(group));
            woken = true;
        }
        if (group.capturesMovement || group.highlighted != null)
        {
            // A tap of a direction key can be shorter than a frame, too short for the axes: its press counts on its own.
            var keyed = KeyDirection(input);
            var axis = AxisDirection(input, group, unscaledDelta);
            if (keyed != Vector2.Zero)
            {
                heldDirection = keyed;
                heldFor = 0f;
                heldRepeats = 0;
                heldStale = false;
            }
            if (step == Vector2.Zero) step = keyed != Vector2.Zero ? keyed : axis;
            input.Capture(group.horizontalAxis, group.verticalAxis, group.capturedButtons);
        }
        // The press that showed the highlight only shows it (and is the group's: Enter does not also act elsewhere).
        if (woken)
        {
            ClaimAll(input, group.submitKeys);
            return;
        }
        if (step != Vector2.Zero)
        {
            var next = group.highlighted == null ? FirstChoice(group) : Neighbour(group.highlighted, step);
            if (next != null) SetHighlight(group, next);
        }

        // A key that presses a button here is this group's alone: a shortcut of the same key elsewhere does not also act.
        if (AnyKey(input, group.submitKeys) && group.highlighted != null && ui.Reachable(group.highlighted))
        {
            ClaimAll(input, group.submitKeys);
            group.highlighted.Click();
        }
        else if (AnyKey(input, group.cancelKeys) && group.cancel != null && ui.Reachable(group.cancel))
        {
            ClaimAll(input, group.cancelKeys);
            group.cancel.Click();
        }
    }

    /// <summary>
    /// A button of the group in front was pressed by a click or its key: a highlight shown there moves onto it, so the
    /// arrows and Enter go on from what the player last pressed, not from where the highlight was left.
    /// </summary>
    public void Pressed(Button b)
    {
        var group = front;
        if (group == null || group.IsDestroyed || group.highlighted == null || group.highlighted == b
            || !group.Holds(b)) return;
        SetHighlight(group, b);
    }

    /// <summary>The group the player is looking at: in the topmost screen canvas that has one, the last in it.</summary>
    private NavigationGroup? FrontGroup()
    {
        var list = ui.ScreenCanvasesInOrder();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = LastGroupIn(list[i].gameObject);
            if (g != null) return g;
        }
        return null;
    }

    private static NavigationGroup? LastGroupIn(GameObject node)
    {
        if (!node.activeInHierarchy) return null;
        var kids = node.transform.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var g = LastGroupIn(kids[i].gameObject);
            if (g != null) return g;
        }
        return node.GetComponent<NavigationGroup>();
    }

    private void Collect(NavigationGroup group)
    {
        candidates.Clear();
        CollectIn(group.gameObject);
        foreach (var layer in group.alsoReaches) CollectIn(layer.gameObject);
    }

    private void CollectIn(GameObject node)
    {
        if (!node.activeInHierarchy) return;
        var b = node.GetComponent<Button>();
        // A button an overlay covers (the tutorial's shade over a shop, all but the one button it lifts) is not a stop
        // for the highlight, as it takes no click.
        if (b is { enabled: true, interactable: true } && node.GetComponent<RectTransform>() != null && !ui.Covered(b)) candidates.Add(b);
        var kids = node.transform.children;
        for (int i = 0; i < kids.Count; i++) CollectIn(kids[i].gameObject);
    }

    private Button? FirstChoice(NavigationGroup group)
    {
        foreach (var b in candidates) if (b != group.cancel) return b;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>The nearest button whose centre lies in <paramref name="direction"/> from this one's, straight ahead counting most.</summary>
    private Button? Neighbour(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Within a 60° fan either side; beside the line costs twice as much as along it.
            if (aside > ahead * 1.8f) continue;
            float score = ahead + aside * 2f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static Vector2 Centre(Button b) => b.gameObject.GetComponent<RectTransform>()!.placement.drawn.center;

    private static void SetHighlight(NavigationGroup group, Button? b)
    {
        if (group.highlighted != null) group.highlighted.isHighlighted = false;
        group.highlighted = b;
        if (b == null) return;
        b.isHighlighted = true;
        var rt = b.gameObject.GetComponent<RectTransform>();
        var area = b.gameObject.GetComponentInParent<ScrollArea>();
        if (area != null && rt != null) area.ScrollIntoView(rt);
    }

    /// <summary>The pad's cross, one step a press: the pad buttons of the highlight's actions.</summary>
    private static Vector2 PadDirection(InputState input) => Direction(input, ActionMap.NavUp, ActionMap.NavDown, ActionMap.NavLeft, ActionMap.NavRight, pad: true);

    /// <summary>The walking keys (W, A, S, D and the arrows as bound) as they went down this frame.</summary>
    private static Vector2 KeyDirection(InputState input) => Direction(input, ActionMap.MoveUp, ActionMap.MoveDown, ActionMap.MoveLeft, ActionMap.MoveRight, pad: false);

    /// <summary>The arrow keys as they went down this frame: W, A, S, D walk on while a dialog leaves them to the character.</summary>
    private static Vector2 ArrowDirection(InputState input) => Direction(input, ActionMap.NavUp, ActionMap.NavDown, ActionMap.NavLeft, ActionMap.NavRight, pad: false);

    private static Vector2 Direction(InputState input, string up, string down, string left, string right, bool pad)
    {
        if (Went(input, up, pad)) return Vector2.UnitY;
        if (Went(input, down, pad)) return -Vector2.UnitY;
        if (Went(input, left, pad)) return -Vector2.UnitX;
        if (Went(input, right, pad)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static bool Went(InputState input, string action, bool pad)
    {
        if (pad)
        {
            foreach (var p in input.actions.PadOf(action)) if (input.GetKeyDown(p)) return true;
            return false;
        }
        var keys = input.actions.KeysOf(action);
        for (int i = 0; i < keys.Count; i++) if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    private static Vector2 AxisNow(InputState input, NavigationGroup group)
    {
        var v = new Vector2(input.GetAxis(group.horizontalAxis), input.GetAxis(group.verticalAxis));
        if (v.Length() < AxisThreshold) return Vector2.Zero;
        return MathF.Abs(v.X) >= MathF.Abs(v.Y) ? new Vector2(MathF.Sign(v.X), 0) : new Vector2(0, MathF.Sign(v.Y));
    }

    /// <summary>The movement axes as steps: one when tilted, then repeats while held.</summary>
    private Vector2 AxisDirection(InputState input, NavigationGroup group, float dt)
    {
        var dir = AxisNow(input, group);
        if (dir != heldDirection)
        {
            heldDirection = dir;
            heldFor = 0f;
            heldRepeats = 0;
            heldStale = false;
            return dir;
        }
        if (dir == Vector2.Zero || heldStale) return Vector2.Zero;
        heldFor += dt;
        if (heldFor < RepeatDelay + heldRepeats * RepeatInterval) return Vector2.Zero;
        heldRepeats++;
        return dir;
    }

    private static bool AnyKey(InputState input, string[] keys)
    {
        foreach (var k in keys) if (input.ActionDown(k)) return true;
        return false;
    }

    /// <summary>This frame's presses of <paramref name="keys"/> are this group's: nothing else acts on them.</summary>
    private static void ClaimAll(InputState input, string[] keys)
    {
        foreach (var k in keys) input.Claim(k);
    }
}
