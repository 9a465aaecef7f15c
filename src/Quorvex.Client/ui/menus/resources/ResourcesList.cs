using System.Collections;
using Quorvex.Engine.UI;
using Quorvex.State;

namespace Quorvex.UI.Menus.Resources;

/// <summary>
/// The tiles of one tab in a scrolling list of two columns, alternating: the tile at position i sits in
/// column i mod 2, row i div 2, in the order of the stock list it mirrors. Only the shown tab refreshes
/// its tiles each frame.
/// </summary>
public sealed class ResourcesList : ScrollView, IEnumerable<ItemDisplay>
{
    public const float ColumnGap = 20f;
    public const float RowGap = 20f;

    private readonly List<ItemDisplay> _itemList = [];
    private readonly Widget[] _content = new Widget[2];
    private readonly Func<ItemDisplay> _template;

    public ResourcesList(string name, Func<ItemDisplay>? template = null)
        : base(vertical: true, name: name)
    {
        _template = template ?? (() => new ItemDisplay());
        for (var i = 0; i < 2; i++)
        {
            var column = Content.Add(new Widget($"Column{i}"));
            column.Pivot = new Vec2(i, 1f);
            column.AnchorMin = new Vec2(i * 0.5f, 1f);
            column.AnchorMax = new Vec2((i * 0.5f) + 0.5f, 1f);
            column.SizeDelta = new Vec2(-ColumnGap * 0.5f, 0f);
            column.Layout = new VerticalLayout { Spacing = RowGap, FitContent = true };
            _content[i] = column;
        }

        EmptyText = Add(UiStyle.CreateCaption("Nothing here yet"));
        EmptyText.Stretch();
        EmptyText.HorizontalAlign = HorizontalAlign.Centre;
        EmptyText.VerticalAlign = VerticalAlign.Middle;
    }

    /// <summary>The template's settings, applied to every new tile (hold fill timing, say).</summary>
    public Action<ItemDisplay>? TileSetup { get; set; }

    public int Count => _itemList.Count;

    public ItemDisplay this[int index] => _itemList[index];

    /// <summary>Shown while the tab has no tiles.</summary>
    public Label EmptyText { get; }

    /// <summary>The column widget of column 0 or 1.</summary>
    public Widget Column(int index) => _content[index];

    /// <summary>Makes a tile for <paramref name="resource"/>: appended with index −1, else inserted at that position.</summary>
    public Widget Bind(IResourceItem resource, int sequenceIndex)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var tile = _content[_itemList.Count % 2].Add(_template());
        TileSetup?.Invoke(tile);
        tile.Bind(resource);
        if (sequenceIndex < 0 || sequenceIndex >= _itemList.Count)
        {
            _itemList.Add(tile);
        }
        else
        {
            _itemList.Insert(sequenceIndex, tile);
            AdjustParentContainer();
        }

        return tile;
    }

    /// <summary>Puts every tile back in its column and row after an insertion.</summary>
    public void AdjustParentContainer()
    {
        for (var i = 0; i < _itemList.Count; i++)
        {
            var column = _content[i % 2];
            var tile = _itemList[i];
            if (tile.Parent != column)
            {
                column.Add(tile);
            }

            tile.SetSiblingIndex(i / 2);
        }
    }

    public void Clear()
    {
        foreach (var tile in _itemList)
        {
            tile.Destroy();
        }

        _itemList.Clear();
    }

    public IEnumerator<ItemDisplay> GetEnumerator() => _itemList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnUpdate(float deltaTime)
    {
        foreach (var tile in _itemList)
        {
            tile.UpdateDisplayValues();
        }

        EmptyText.SetActive(_itemList.Count == 0);
        Content.SizeDelta = Content.SizeDelta with { Y = Math.Max(_content[0].Height, _content[1].Height) + RowGap };
        base.OnUpdate(deltaTime);
    }
}
