using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// The keyboard's focus: on one of the controls a press could reach (nothing covered by a panel) or on a
/// <see cref="FocusTarget"/>. Arrows move it to the nearest one that way, Tab and Shift+Tab in reading order
/// (top to bottom, left to right), Enter or Space presses the focused control; on a slider, Left and Right move it a
/// tenth. A control scrolled out of its list can take the focus too, and the list scrolls to show it. The first key
/// focuses what lies nearest the middle of the window.
/// </summary>
public sealed class UiFocus(GameRuntime runtime)
{
    private readonly List<(object Target, ScreenRect Rect)> _candidates = new();

    /// <summary>The focused control (a <see cref="UiButton"/>) or <see cref="FocusTarget"/>, or none.</summary>
    public object? Focused { get; private set; }

    /// <summary>Where the focus is drawn this frame (it follows a moving target), or none when nothing is focused or the
    /// focused one can no longer take it.</summary>
    public ScreenRect? Rect
    {
        get
        {
            if (Focused is null) return null;
            Collect();
            return Find(Focused);
        }
    }

    public void Clear() => Focused = null;

    /// <summary>Puts the focus on a control or target directly (tests, a screen's default).</summary>
    public void Focus(object target) => Focused = target;

    internal void ProcessKey(NavKey key)
    {
        Collect();
        if (Focused is not null && Find(Focused) is null) Focused = null;
        if (Focused is FocusTarget target && target.TakeKey(key)) return;
        if (Focused is UiSlider slider && key is NavKey.Left or NavKey.Right)
        {
            slider.Normalized += key == NavKey.Right ? SliderStep : -SliderStep;
            return;
        }
        if (key == NavKey.Press)
        {
            if (Focused is UiButton button) button.Click();
            return;
        }
        if (_candidates.Count == 0) return;
        if (Focused is null)
        {
            var middle = new Vector2(runtime.Screen.Width, runtime.Screen.Height) / 2;
            Focused = _candidates.MinBy(c => Vector2.Distance(c.Rect.Center, middle)).Target;
            return;
        }
        var from = Find(Focused)!.Value;
        if (key is NavKey.Up or NavKey.Down) from = ScrollAhead(from, key);
        Focused = key switch
        {
            NavKey.Next or NavKey.Previous => InReadingOrder(from, key == NavKey.Next ? 1 : -1),
            _ => Towards(from, key) ?? Focused,
        };
        if (Focused is UiWidget widget && widget.Object.GetInParents<UiScrollView>() is { } list) list.ScrollToShow(widget.Object, margin: 24f);
    }

    private const float SliderStep = 0.1f;

    /// <summary>Up or down in a list whose next row is scrolled out of sight: the list scrolls a step that way first,
    /// so the row comes in; gives where the focused control stands then.</summary>
    private ScreenRect ScrollAhead(ScreenRect from, NavKey key)
    {
        if (Focused is not UiWidget widget || widget.Object.GetInParents<UiScrollView>() is not { } list) return from;
        if (Towards(from, key) is UiWidget next && next.Object.GetInParents<UiScrollView>() == list) return from;
        list.ScrollBy(key == NavKey.Up ? -list.WheelStep : list.WheelStep);
        Collect();
        return Find(Focused) ?? from;
    }

    private object InReadingOrder(ScreenRect from, int step)
    {
        // Rows first (y grows upwards), then left to right; half a control's height counts as one row.
        var ordered = _candidates.OrderByDescending(c => MathF.Round(c.Rect.Center.Y / 40f)).ThenBy(c => c.Rect.Center.X).ToList();
        var at = ordered.FindIndex(c => c.Target == Focused);
        return ordered[((at + step) % ordered.Count + ordered.Count) % ordered.Count].Target;
    }

    /// <summary>The nearest candidate whose centre lies that way, the distance across the way counting double.</summary>
    private object? Towards(ScreenRect from, NavKey key)
    {
        var direction = key switch
        {
            NavKey.Up => Vector2.UnitY,
            NavKey.Down => -Vector2.UnitY,
            NavKey.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        object? best = null;
        var bestScore = float.MaxValue;
        foreach (var (target, rect) in _candidates)
        {
            var d = rect.Center - from.Center;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2 * across;
            if (score >= bestScore) continue;
            bestScore = score;
            best = target;
        }
        return best;
    }

    private ScreenRect? Find(object target)
    {
        foreach (var (t, rect) in _candidates)
            if (t == target) return rect;
        return null;
    }

    /// <summary>Every control a press at its centre would reach, and every target with a window rectangle that no
    /// control or panel covers.</summary>
    internal void Collect()
    {
        _candidates.Clear();
        var ui = runtime.Ui;
        foreach (var item in ui.DrawList())
        {
            UiWidget? control = item.Object.Get<UiButton>() is { Enabled: true, Interactable: true } button ? button
                : item.Object.Get<UiSlider>() is { Enabled: true, Interactable: true } slider ? slider : null;
            if (control is null) continue;
            // Scrolled out of its list: it counts while the list itself can be reached.
            var probe = item.Clip is { } clip && !clip.Contains(item.Rect.Center) ? clip.Center : item.Rect.Center;
            var reached = ui.ControlAt(probe);
            if (reached != control && !(probe != item.Rect.Center && ui.HitTest(probe)?.GetInParents<UiScrollView>() is { } list
                                          && item.Object.GetInParents<UiScrollView>() == list))
                continue;
            _candidates.Add((control, item.Rect));
        }
        if (runtime.Scenes.Active is not { } scene) return;
        foreach (var target in scene.FindAll<FocusTarget>())
        {
            if (!target.IsActive || target.FocusRect is not { } rect) continue;
            if (ui.HitTest(rect.Center) is not null) continue;
            _candidates.Add((target, rect));
        }
    }
}
