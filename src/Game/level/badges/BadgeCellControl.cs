using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One row of the badge list: ten badges with their rank names. A row holds its pictures only
/// while it is near the middle of the list (within <see cref="tolerance"/> of it) and lets them go
/// when scrolled away. The prestige row is filled once by <see cref="SetupPrestige"/>.
/// </summary>
public sealed class BadgeCellControl : Component
{
    public bool activated;
    public int cellIndex;
    public BadgePanel? badgePan;
    public string badgeLabel = BadgePanel.LabelTemplate;
    public bool prestigeSection;
    /// <summary>Half the height of the band around the list's middle in which a row keeps its pictures.</summary>
    public float tolerance = 900;
    public float yposLocal;
    /// <summary>The row's height above (below 0) or under the list's middle, refreshed every fixed step.</summary>
    public float yposFull;
    public BadgeIcon[] badgeList = Array.Empty<BadgeIcon>();
    public bool established;
    /// <summary>The name labels the last load showed.</summary>
    public readonly List<Label> labels = new();
    public PrestigeMedal[] prestigeSet = Array.Empty<PrestigeMedal>();
    /// <summary>The tier's name over the row.</summary>
    public Label? heading;
    /// <summary>The row's plate and the tier band behind its name, tinted with the tier's colour.</summary>
    public Sprite? backing, band;

    // One name label per picture, made with the row and reused by every load: scrolling the list
    // makes and drops nothing.
    private Label?[] _slotLabels = Array.Empty<Label?>();
    // The row's pictures as its holder gave them the first time; the holders never change.
    private BadgeLook[]? _looks;

    public static readonly Color Earned = Color.White;
    public static readonly Color Later = new(0, 0, 0, 0.5f);
    public static readonly Color LaterInRow = new(0, 0, 0, 0.4f);
    public static readonly Color PrestigeLater = new(0, 0, 0, 0.2f);

    public void SetupCell(int index, BadgePanel bp2)
    {
        badgePan = bp2;
        cellIndex = index;
        activated = true;
        if (heading != null)
        {
            var ranks = bp2.Ranks;
            int first = index * BadgePanel.PerRow;
            heading.Text = first < ranks.Length ? TierName(ranks[first].rankName) : "";
        }
        var tier = BadgeArt.Look(index * BadgePanel.PerRow).Ribbon;
        if (backing != null)
        {
            backing.Color = Color.Lerp(Theme.Light, tier, 0.08f);
            backing.GradientBottom = Color.Lerp(Theme.CreamDeep, tier, 0.12f);
            backing.OutlineColor = Color.Lerp(Theme.CreamEdge, tier, 0.35f);
            var under = Color.Lerp(backing.Color, backing.GradientBottom ?? backing.Color, 0.5f);
            for (int s = 0; s < badgeList.Length; s++) badgeList[s].SilhouetteOver = under;
        }
        if (band != null)
        {
            band.Color = tier.Lighter(0.15f);
            band.GradientBottom = tier.Darker(0.08f);
            band.OutlineColor = Theme.Shade(tier);
        }
    }

    // "Novice I" heads its row as "Novice".
    private static string TierName(string rank)
    {
        int cut = rank.LastIndexOf(' ');
        return cut > 0 ? rank[..cut] : rank;
    }

    protected override void FixedUpdate()
    {
        if (prestigeSection || badgePan == null) return;
        var view = badgePan.scrollView;
        yposFull = GameObject.Position.Y - view.ClipRect.Center.Y;
        if (!activated) return;
        if (yposFull > -tolerance && yposFull < tolerance) EstablishCell(cellIndex);
        else ResetCell();
    }

    public void EstablishCell(int val)
    {
        if (established) return;
        labels.Clear();
        established = true;
        var looks = _looks ??= LoadLooks(val);
        var pan = badgePan;
        var ranks = pan?.Ranks ?? RankTable.Rows;
        int playerSet = pan?.playerSet ?? 0, inner = pan?.playerInnerIndex ?? 0;
        for (int s = 0; s < badgeList.Length && s < looks.Length; s++)
        {
            var pic = badgeList[s];
            pic.Look = looks[s];
            pic.GameObject.SetActive(true);
            var label = SlotLabel(s);
            if (label != null)
            {
                int rank = s + BadgePanel.PerRow * cellIndex;
                label.Text = rank < ranks.Length ? ranks[rank].rankName : "";
                label.GameObject.SetActive(true);
                labels.Add(label);
            }
            var tint = playerSet < val ? Later : playerSet == val && s > inner ? LaterInRow : Earned;
            pic.Color = tint;
            pic.Silhouette = tint != Earned;
        }
    }

    public void ResetCell()
    {
        if (!established) return;
        established = false;
        for (int s = 0; s < badgeList.Length; s++) badgeList[s].GameObject.SetActive(false);
        for (int i = 0; i < labels.Count; i++) labels[i].GameObject.SetActive(false);
        labels.Clear();
    }

    public void SetupPrestige(int prestCount)
    {
        var holder = GameUtils.loadResources(StartController.PrestigeImages);
        var images = holder?.GetComponent<ImageStorage>();
        var tints = images?.tex ?? Array.Empty<Color>();
        holder?.Destroy();
        if (images == null) Log.Warn($"badges: no prestige pictures \"{StartController.PrestigeImages}\"");
        for (int s = 0; s < prestigeSet.Length && s < tints.Length; s++)
        {
            var pic = prestigeSet[s];
            pic.Face = tints[s];
            pic.GameObject.SetActive(true);
            var label = SlotLabel(s);
            if (label != null)
            {
                label.Text = GameData.GetPrestigeTitle(s + 1);
                label.GameObject.SetActive(true);
                labels.Add(label);
            }
            bool later = s >= prestCount;
            pic.Color = later ? PrestigeLater : Earned;
            pic.Silhouette = later;
        }
        established = true;
    }

    private BadgeLook[] LoadLooks(int val)
    {
        string path = BadgeArt.HolderPrefix + val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var holder = World.Templates.Has(path) ? World.Templates.Instantiate(path, null) : null;
        var images = holder?.GetComponent<ImageStorage>();
        holder?.Destroy();
        if (images == null)
        {
            Log.Warn($"badges: no badge pictures \"{path}\"; row {val} stays empty");
            return Array.Empty<BadgeLook>();
        }
        return images.looks;
    }

    private Label? SlotLabel(int s) => s < _slotLabels.Length ? _slotLabels[s] : null;

    /// <summary>Gives every picture its name label, from the label template, once (the row's build calls it).</summary>
    public void MakeLabels(IReadOnlyList<GameObject> pictures, float scale, float lift)
    {
        _slotLabels = new Label?[pictures.Count];
        for (int s = 0; s < pictures.Count; s++)
        {
            var go = World.Templates.Instantiate(badgeLabel, pictures[s].Parent);
            if (go == null) continue;
            go.LocalPosition = pictures[s].LocalPosition + new Vector2(0, go.LocalPosition.Y - lift);
            go.LocalScale = new Vector2(scale, scale);
            go.SetActive(false);
            _slotLabels[s] = go.GetComponent<Label>();
        }
    }
}
