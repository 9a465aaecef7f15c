using Quorvex.Progression.Research;
using Quorvex.Data.Research;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Research;

/// <summary>
/// One node of the research tree: its icon in a circle that lights up once the node can be bought, a
/// filled disc once it is bought, and its name under it. Tapping it opens the research popup.
/// </summary>
public sealed class ResearchItem : Button
{
    /// <summary>The purchasable circle's colour.</summary>
    public static readonly Colour LitColour = Colour.FromBytes(0x00, 0xFF, 0xDD, 0xFF);

    public const float NodeWidth = 150f;
    public const float LabelWidth = 240f;
    public const float LabelHeight = 84f;

    private readonly List<ResearchEdge> _conectingEdge = [];

    public ResearchItem(ResearchData node)
        : base(node?.Name ?? "Node")
    {
        ArgumentNullException.ThrowIfNull(node);
        Node = node;
        Colour = Colour.Clear;
        PressedTint = new Colour(0.8f, 0.8f, 0.8f);
        Pivot = new Vec2(0.5f, 0.5f);
        AnchorMin = new Vec2(0f, 1f);
        AnchorMax = new Vec2(0f, 1f);
        SizeDelta = new Vec2(NodeWidth, NodeWidth);

        Circle = Add(new Image("Circle") { CornerRadius = NodeWidth * 0.5f, OutlineThickness = 6f, RaycastTarget = false });
        Circle.Stretch();
        Filler = Add(new Image("Bought") { CornerRadius = (NodeWidth - 28f) * 0.5f, Colour = LitColour.WithAlpha(0.85f), RaycastTarget = false });
        UiPlace.Inset(Filler, 14f, 14f, 14f, 14f);
        Filler.SetActive(false);
        Icon = Add(UiPlace.Icon("Icon", ResearchIcons.For(node)));
        UiPlace.Inset(Icon, 34f, 34f, 34f, 34f);

        NameText = Add(UiStyle.CreateLabel(node.Name, 32f, UiStyle.Text, bold: true));
        NameText.Pivot = new Vec2(0.5f, 1f);
        NameText.Place(new Vec2(0.5f, 0f), new Vec2(LabelWidth, LabelHeight), new Vec2(0f, -8f));
        NameText.HorizontalAlign = HorizontalAlign.Centre;
        NameText.AutoShrink = true;
        NameText.MinFontSize = 26f;
        NameText.LineSpacing = 1.05f;
        NameText.RaycastTarget = false;
        SetCircle(lit: false);
    }

    public ResearchData Node { get; }

    public Image Circle { get; }

    public Image Filler { get; }

    public Image Icon { get; }

    public Label NameText { get; }

    /// <summary>The edges that lead into this node.</summary>
    public IReadOnlyList<ResearchEdge> Edges => _conectingEdge;

    public bool IsLit { get; private set; }

    public bool IsBought => Filler.ActiveSelf;

    public void AttachEdge(ResearchEdge edge) => _conectingEdge.Add(edge);

    /// <summary>Lights the circle and every edge into the node, or puts them all out.</summary>
    public void SetCircle(bool lit)
    {
        IsLit = lit;
        Circle.Colour = lit ? UiStyle.PanelRaised : UiStyle.PanelSunken;
        Circle.OutlineColour = lit ? LitColour : Colour.White.WithAlpha(0.55f);
        foreach (var edge in _conectingEdge)
        {
            edge.SetOn(lit);
        }

        Refresh();
    }

    public void SetBought(bool bought)
    {
        Filler.SetActive(bought);
        Refresh();
    }

    /// <summary>Circle and filler from the state, worked from all of the node's prerequisites.</summary>
    public void Refresh(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Filler.SetActive(state.Research.Contains(Node));
        SetCircle(ResearchTree.IsLit(Node, state));
    }

    private void Refresh()
    {
        // A bought node's icon sits dark on the bright disc; an unreachable one is dimmed.
        Icon.Colour = IsBought ? UiStyle.TextOnAccent : IsLit ? Colour.White : UiStyle.TextMuted;
        NameText.Colour = IsLit || IsBought ? UiStyle.Text : UiStyle.TextMuted;
    }
}
