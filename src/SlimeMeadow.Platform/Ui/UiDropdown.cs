using System.Numerics;
using R3;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// A pick-one list. Closed, it is a box showing the chosen entry; a click opens the list of entries
/// below it (a window of <see cref="MaxVisibleRows"/> rows that the mouse wheel, or the arrow keys,
/// scroll through when there are more). A click on a row, or Return on the highlighted one, picks
/// it and closes the list; a click anywhere else, or Escape, closes it unchanged, and so does
/// hiding the dropdown. While the list is open those keys are its own: <see cref="Expanded"/> tells
/// whoever else reads them to leave them alone. Built from plain images,
/// texts and buttons, so the UI painter draws it and a scripted pointer drives it like any button.
/// </summary>
public sealed class UiDropdown : Component
{
    public const string UpKey = "up";
    public const string DownKey = "down";
    public const string PickKey = "return";
    public const string CloseKey = KeyNames.Escape;

    private readonly List<string> _options = [];
    private readonly ReactiveProperty<int> _value = new(0);
    private readonly Subject<int> _changed = new();
    private readonly ReactiveProperty<bool> _expanded = new(false);
    private readonly List<UiButton> _rowButtons = [];
    private readonly List<UiImage> _rowImages = [];
    private readonly List<UiText> _rowTexts = [];
    private readonly CompositeDisposable _clicks = new();

    private UiText _label = null!;
    private GameObject _list = null!;
    private UiRect _listRect = null!;
    private UiImage _thumb = null!;

    /// <summary>Rows shown at once; a longer list scrolls.</summary>
    public int MaxVisibleRows { get; init; } = 6;

    /// <summary>The height of a row of the open list, in reference pixels.</summary>
    public float RowHeight { get; init; } = 32;

    public float FontSize { get; init; } = 20;

    /// <summary>Opens above the box instead of below it (for a dropdown near the bottom of the screen).</summary>
    public bool OpensUpwards { get; init; }

    public Color BoxColor { get; init; } = new(0.20f, 0.24f, 0.34f);

    public Color ListColor { get; init; } = new(0.08f, 0.10f, 0.16f, 0.97f);

    public Color RowColor { get; init; } = new(0.16f, 0.19f, 0.28f);

    /// <summary>The row the keyboard points at.</summary>
    public Color HighlightColor { get; init; } = new(0.32f, 0.42f, 0.62f);

    /// <summary>The row of the chosen entry, when it is not highlighted.</summary>
    public Color ChosenColor { get; init; } = new(0.24f, 0.30f, 0.22f);

    public Color TextColor { get; init; } = Color.White;

    public IReadOnlyList<string> Options => _options;

    /// <summary>The index of the chosen entry (0 for an empty list).</summary>
    public ReadOnlyReactiveProperty<int> Value => _value;

    /// <summary>The new index each time the chosen entry changes, by a pick or <see cref="SetValue"/>.</summary>
    public Observable<int> OnValueChanged => _changed;

    /// <summary>The chosen entry's text, or empty for an empty list.</summary>
    public string CaptionText => _value.Value < _options.Count ? _options[_value.Value] : string.Empty;

    public bool IsExpanded => _expanded.CurrentValue;

    /// <summary>True while the list is open; a new subscriber hears the current state at once.</summary>
    public ReadOnlyReactiveProperty<bool> Expanded => _expanded;

    /// <summary>The entry the keyboard points at while the list is open.</summary>
    public int Highlighted { get; private set; }

    /// <summary>The entry shown in the open list's top row.</summary>
    public int FirstVisible { get; private set; }

    private int VisibleRows => Math.Min(_options.Count, MaxVisibleRows);

    protected override void Awake()
    {
        var go = GameObject;
        if (go.GetComponent<UiImage>() is null)
        {
            go.AddComponent(new UiImage { Color = BoxColor, Roundness = 0.2f });
        }

        var box = go.GetComponent<UiButton>() ?? go.AddComponent<UiButton>();
        _clicks.Add(box.OnClick.Subscribe(this, static (_, self) => self.Toggle()));

        _label = Child(go, "Label").AddComponent(new UiText { FontSize = FontSize, Align = TextAlign.Left, Color = TextColor, Outline = false });
        _label.GetComponent<UiRect>()!.Stretch().SizeDelta = new Vector2(-48, 0);
        _label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-14, 0);

        var caret = Child(go, "Caret").GetComponent<UiRect>()!;
        caret.Anchor(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(22, 22));
        caret.GameObject.AddComponent(new UiImage { Sprite = "arrow", Color = Color.White, RaycastTarget = false });

        BuildList(go);
        Refresh();
    }

    private void BuildList(GameObject go)
    {
        _list = Child(go, "List");
        _listRect = _list.GetComponent<UiRect>()!;
        _listRect.AnchorMin = new Vector2(0, OpensUpwards ? 1 : 0);
        _listRect.AnchorMax = new Vector2(1, OpensUpwards ? 1 : 0);
        _listRect.Pivot = new Vector2(0.5f, OpensUpwards ? 0 : 1);

        // The backdrop takes every click on the open list, so nothing under it is pressed through a gap.
        _list.AddComponent(new UiImage { Color = ListColor, Roundness = 0.06f });
        for (var i = 0; i < MaxVisibleRows; i++)
        {
            var row = Child(_list, "Row" + i);
            var rect = row.GetComponent<UiRect>()!;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(-6, -2 - i * RowHeight);
            rect.SizeDelta = new Vector2(-16, RowHeight - 2);
            _rowImages.Add(row.AddComponent(new UiImage { Color = RowColor, Roundness = 0.15f }));
            var button = row.AddComponent<UiButton>();
            _rowButtons.Add(button);
            _clicks.Add(button.OnClick.Subscribe((self: this, row: i), static (_, s) => s.self.PickRow(s.row)));
            var text = Child(row, "Label").AddComponent(new UiText { FontSize = FontSize, Align = TextAlign.Left, Color = TextColor, Outline = false });
            text.GetComponent<UiRect>()!.Stretch().SizeDelta = new Vector2(-16, 0);
            _rowTexts.Add(text);
        }

        var thumb = Child(_list, "ScrollThumb");
        var thumbRect = thumb.GetComponent<UiRect>()!;
        thumbRect.AnchorMin = thumbRect.AnchorMax = new Vector2(1, 1);
        thumbRect.Pivot = new Vector2(1, 1);
        _thumb = thumb.AddComponent(new UiImage { Color = new Color(1, 1, 1, 0.45f), Roundness = 0.5f, RaycastTarget = false });
        _list.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.Scene.CreateObject(name, parent.Transform);
        child.AddComponent<UiRect>();
        return child;
    }

    /// <summary>Drops every entry; the choice goes back to the first.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value.Value = 0;
        FirstVisible = Highlighted = 0;
        Refresh();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        Refresh();
    }

    /// <summary>Chooses entry <paramref name="index"/> (kept inside the list) and tells the listeners when that changes the choice.</summary>
    public void SetValue(int index)
    {
        var clamped = _options.Count == 0 ? 0 : Math.Clamp(index, 0, _options.Count - 1);
        if (clamped == _value.Value)
        {
            return;
        }

        _value.Value = clamped;
        Refresh();
        _changed.OnNext(clamped);
    }

    public void Toggle()
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list with the chosen entry highlighted and in view.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0)
        {
            return;
        }

        Highlighted = _value.Value;
        FirstVisible = Math.Clamp(Highlighted - VisibleRows / 2, 0, _options.Count - VisibleRows);

        // Over everything drawn after it on its canvas: the open list must cover the widgets below.
        for (var t = Transform; t.Parent is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            t.SetAsLastSibling();
        }

        _list.SetActive(true);
        Refresh();
        _expanded.Value = true;
    }

    public void Hide()
    {
        // Going away with its object, the list may already be gone before the box.
        if (!_list.IsDestroyed)
        {
            _list.SetActive(false);
        }

        _expanded.Value = false;
    }

    /// <summary>Moves the open list's window by <paramref name="rows"/> (positive: further down the list).</summary>
    public void Scroll(int rows)
    {
        FirstVisible = Math.Clamp(FirstVisible + rows, 0, Math.Max(0, _options.Count - VisibleRows));
        Refresh();
    }

    protected override void Update()
    {
        if (!IsExpanded)
        {
            return;
        }

        var input = World.Input;
        if (input.GetKeyDown(DownKey))
        {
            MoveHighlight(1);
        }
        else if (input.GetKeyDown(UpKey))
        {
            MoveHighlight(-1);
        }
        else if (input.GetKeyDown(PickKey))
        {
            Pick(Highlighted);
            return;
        }
        else if (input.GetKeyDown(CloseKey))
        {
            Hide();
            return;
        }

        var ui = World.GetSystem<UiSystem>();
        var overThis = ui is not null && PointerOverThis(ui.ElementsUnderPointer);
        if (overThis && input.MouseScroll != 0f)
        {
            // The wheel turned away from the player scrolls up the list.
            Scroll(input.MouseScroll > 0f ? -1 : 1);
        }

        if (!overThis && input.GetMouseButtonDown(0))
        {
            Hide();
        }
    }

    private bool PointerOverThis(IReadOnlyList<UiRect> hits)
    {
        // Only the topmost element counts: a widget drawn over the open list shields it.
        return hits.Count > 0 && hits[0].Transform.IsChildOf(Transform);
    }

    private void MoveHighlight(int step)
    {
        Highlighted = Math.Clamp(Highlighted + step, 0, _options.Count - 1);
        if (Highlighted < FirstVisible)
        {
            FirstVisible = Highlighted;
        }
        else if (Highlighted >= FirstVisible + VisibleRows)
        {
            FirstVisible = Highlighted - VisibleRows + 1;
        }

        Refresh();
    }

    private void PickRow(int row) => Pick(FirstVisible + row);

    private void Pick(int index)
    {
        Hide();
        SetValue(index);
    }

    private void Refresh()
    {
        if (_label is null)
        {
            return;
        }

        _label.Text = CaptionText;
        var rows = VisibleRows;
        _listRect.AnchoredPosition = Vector2.Zero;
        _listRect.SizeDelta = new Vector2(0, rows * RowHeight + 4);
        for (var i = 0; i < _rowButtons.Count; i++)
        {
            var index = FirstVisible + i;
            var shown = i < rows && index < _options.Count;
            _rowButtons[i].GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            _rowTexts[i].Text = _options[index];
            _rowImages[i].Color = index == Highlighted ? HighlightColor : index == _value.Value ? ChosenColor : RowColor;
        }

        // The thumb shows which part of a long list is in view; a list that fits has none.
        var thumbRect = _thumb.GetComponent<UiRect>()!;
        var scrolls = _options.Count > rows && rows > 0;
        _thumb.GameObject.SetActive(scrolls);
        if (scrolls)
        {
            var track = rows * RowHeight;
            thumbRect.SizeDelta = new Vector2(5, track * rows / _options.Count);
            thumbRect.AnchoredPosition = new Vector2(-3, -2 - track * FirstVisible / _options.Count);
        }
    }

    // A list left open under a hidden panel would keep the keys from everyone else, unseen.
    protected override void OnDisable() => Hide();

    protected override void OnDestroy()
    {
        _clicks.Dispose();
        _expanded.Dispose();
        _changed.Dispose();
        _value.Dispose();
    }
}
