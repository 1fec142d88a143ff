using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// How one pet is drawn and how it behaves in the pet land, as data/pets/pets.json gives it: the
/// figure's named parts and colours, its idle motion, its land and house, the waits of its feeding
/// sequence, and for pets 9 to 11 their evolution stages. A recipe that is missing or damaged is
/// logged and the pet is drawn as a plain placeholder.
/// </summary>
public sealed class PetRecipe
{
    public int Pet;
    /// <summary>True when no usable recipe was found: a plain grey figure.</summary>
    public bool Placeholder;
    public Color Body = Color.Hex("#C9C9C9"), Belly = Color.Hex("#E8E8E8"), Head = Color.Hex("#C9C9C9");
    public Color Ear = Color.Hex("#C9C9C9"), EarInner = Color.Hex("#F2B8C6"), Outline = Color.Hex("#5A4A42");
    /// <summary>"round", "pointy", "long", "floppy", "tall" or "none".</summary>
    public string Ears = "round";
    /// <summary>"none", "stub", "unicorn" or "dragon".</summary>
    public string Horns = "none";
    public Color Horn = Color.Hex("#F3E2B3");
    /// <summary>"none", "tuft", "rainbow" or "wool".</summary>
    public string Mane = "none";
    public Color ManeColor = Color.Hex("#FFFFFF");
    /// <summary>"none", "muzzle", "pig" or "beak".</summary>
    public string Snout = "none";
    public Color SnoutColor = Color.Hex("#F7C7A8");
    public Color? Spots, Shell, Wings, Aura;
    /// <summary>"none", "tuft", "curl", "fluffy", "spike" or "wisp".</summary>
    public string Tail = "none";
    public Color TailColor = Color.Hex("#C9C9C9");
    public bool Hump, Ghost;
    public Color Blush = Color.Hex("#FF8FA3");
    /// <summary>Seconds of one breath in the idle; the ghost floats instead of standing.</summary>
    public float Breath = 2.6f;
    public Color Sky = Color.Hex("#BFE6FF"), Grass = Color.Hex("#8ED36B"), GrassEdge = Color.Hex("#5FAE46"), Flowers = Color.Hex("#FFD166");
    public Color Wall = Color.Hex("#F6E3C4"), Roof = Color.Hex("#D1495B");
    public float DigInitialWait = 0.5f, DigAfterWait = 1f, DigFinalWait = 0.5f, EatAfterWait = 0.4f;
    public bool SkipDigWait, CanPat = true;
    /// <summary>Rank decorations shown at ranks 1 to 5 ("bow", "flower", "scarf", "medal", "crown", ...).</summary>
    public string[] Decorations = { "bow", "flower", "scarf", "medal", "crown" };
    public int MaxEvo;
    public int[] UpgradeCosts = [];
    /// <summary>The recipe of each stage above the base form (index 0 is stage 1).</summary>
    public List<PetRecipe> Stages = new();

    public bool HasEvolution => MaxEvo > 0;
    /// <summary>The parts' places, laid out once for the icons.</summary>
    internal PetArt.Slot[]? Slots;

    /// <summary>The recipe of the stage (the base form at 0 or for a pet without stages).</summary>
    public PetRecipe AtStage(int stage) => stage <= 0 || Stages.Count == 0 ? this : Stages[Math.Min(stage, Stages.Count) - 1];

    /// <summary>Coins to leave the stage, 0 when there is no next stage.</summary>
    public int CostToLeave(int stage) => stage >= 0 && stage < UpgradeCosts.Length ? UpgradeCosts[stage] : 0;

    public PetRecipe Copy()
    {
        var c = (PetRecipe)MemberwiseClone();
        c.Stages = new List<PetRecipe>();
        c.Slots = null;
        return c;
    }

    public static PetRecipe PlaceholderFor(int pet) => new() { Pet = pet, Placeholder = true, Ears = "none", Decorations = [] };

    // ---------------- the catalogue ----------------

    public const string Resource = "pets/pets.json";

    /// <summary>The recipes of one world, loaded once.</summary>
    public sealed class Book
    {
        private readonly PetRecipe?[] _recipes = new PetRecipe?[PetState.PetCount];
        public string Problem { get; init; } = "";

        public PetRecipe For(int pet)
        {
            if (pet >= 0 && pet < _recipes.Length && _recipes[pet] is { } r) return r;
            return PlaceholderFor(pet);
        }

        internal void Set(int pet, PetRecipe r) => _recipes[pet] = r;
    }

    public static Book Of(World world) => world.Services.Get<Book>() ?? world.Services.GetOrAdd(() => Load(world.Resources));

    /// <summary>The recipe of a pet in the current world (a placeholder without a world).</summary>
    public static PetRecipe For(int pet) => World.Current is { } w ? Of(w).For(pet) : PlaceholderFor(pet);

    public static Book Load(ResourceStore resources)
    {
        var text = resources.Exists(Resource) ? resources.LoadText(Resource) : null;
        if (text == null)
        {
            Log.Warn($"pets: \"{Resource}\" is missing; every pet is drawn as a placeholder");
            return new Book { Problem = "missing" };
        }
        return Parse(text);
    }

    public static Book Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Warn($"pets: \"{Resource}\" is not JSON ({e.Message}); every pet is drawn as a placeholder");
            return new Book { Problem = "not JSON" };
        }
        using (doc)
        {
            var book = new Book();
            if (!doc.RootElement.TryGetProperty("pets", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warn($"pets: \"{Resource}\" has no \"pets\" list; every pet is drawn as a placeholder");
                return new Book { Problem = "no list" };
            }
            foreach (var e in list.EnumerateArray())
            {
                int pet = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("pet", out var p) && p.TryGetInt32(out var n) ? n : -1;
                if (!PetState.IsPet(pet))
                {
                    Log.Warn($"pets: a recipe in \"{Resource}\" names no pet 0 to 12; skipped");
                    continue;
                }
                try
                {
                    var r = new PetRecipe { Pet = pet };
                    Fill(r, e);
                    if (e.TryGetProperty("evolution", out var evo) && evo.ValueKind == JsonValueKind.Object)
                    {
                        r.MaxEvo = evo.TryGetProperty("maxEvo", out var m) && m.TryGetInt32(out var mv) ? Math.Clamp(mv, 0, 5) : 0;
                        if (evo.TryGetProperty("upgradeCosts", out var costs) && costs.ValueKind == JsonValueKind.Array)
                            r.UpgradeCosts = costs.EnumerateArray().Select(c => c.TryGetInt32(out var cv) ? Math.Max(0, cv) : 0).ToArray();
                        if (evo.TryGetProperty("stages", out var stages) && stages.ValueKind == JsonValueKind.Array)
                            foreach (var st in stages.EnumerateArray())
                            {
                                var sr = r.Copy();
                                Fill(sr, st);
                                r.Stages.Add(sr);
                            }
                        r.MaxEvo = Math.Min(r.MaxEvo, r.Stages.Count);
                    }
                    book.Set(pet, r);
                }
                catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException)
                {
                    Log.Warn($"pets: the recipe of pet {pet} is damaged ({ex.Message}); it is drawn as a placeholder");
                }
            }
            return book;
        }
    }

    private static void Fill(PetRecipe r, JsonElement e)
    {
        foreach (var prop in e.EnumerateObject())
        {
            var v = prop.Value;
            switch (prop.Name)
            {
                case "body": r.Body = Col(v); r.Head = r.Body; r.Ear = r.Body; r.TailColor = r.Body; break;
                case "belly": r.Belly = Col(v); break;
                case "head": r.Head = Col(v); break;
                case "ear": r.Ear = Col(v); break;
                case "earInner": r.EarInner = Col(v); break;
                case "outline": r.Outline = Col(v); break;
                case "ears": r.Ears = Text(v); break;
                case "horns": r.Horns = Text(v); break;
                case "horn": r.Horn = Col(v); break;
                case "mane": r.Mane = Text(v); break;
                case "maneColor": r.ManeColor = Col(v); break;
                case "snout": r.Snout = Text(v); break;
                case "snoutColor": r.SnoutColor = Col(v); break;
                case "spots": r.Spots = Col(v); break;
                case "shell": r.Shell = Col(v); break;
                case "wings": r.Wings = Col(v); break;
                case "aura": r.Aura = Col(v); break;
                case "tail": r.Tail = Text(v); break;
                case "tailColor": r.TailColor = Col(v); break;
                case "hump": r.Hump = v.GetBoolean(); break;
                case "ghost": r.Ghost = v.GetBoolean(); break;
                case "blush": r.Blush = Col(v); break;
                case "breath": r.Breath = Math.Clamp(v.GetSingle(), 0.8f, 8f); break;
                case "sky": r.Sky = Col(v); break;
                case "grass": r.Grass = Col(v); break;
                case "grassEdge": r.GrassEdge = Col(v); break;
                case "flowers": r.Flowers = Col(v); break;
                case "wall": r.Wall = Col(v); break;
                case "roof": r.Roof = Col(v); break;
                case "digInitialWait": r.DigInitialWait = Secs(v); break;
                case "digAfterWait": r.DigAfterWait = Secs(v); break;
                case "digFinalWait": r.DigFinalWait = Secs(v); break;
                case "eatAfterWait": r.EatAfterWait = Secs(v); break;
                case "skipDigWait": r.SkipDigWait = v.GetBoolean(); break;
                case "canPat": r.CanPat = v.GetBoolean(); break;
                case "decorations": r.Decorations = v.EnumerateArray().Select(Text).ToArray(); break;
            }
        }
    }

    private static string Text(JsonElement v) => v.GetString() ?? throw new FormatException("a text is missing");
    private static float Secs(JsonElement v) => Math.Clamp(v.GetSingle(), 0f, 5f);

    private static Color Col(JsonElement v)
    {
        var t = Text(v);
        if (t.Length is not (7 or 9) || t[0] != '#' || !uint.TryParse(t.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            throw new FormatException($"'{t}' is not a colour");
        return Color.Hex(t);
    }
}
