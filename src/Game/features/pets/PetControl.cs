using Wordlands.Engine;

namespace Wordlands;

/// <summary>The pets' hub, until the pets are built: only a place to own pet figures.</summary>
public sealed class PetController : Component
{
}

/// <summary>
/// A pet figure, until the pets are built: <see cref="init"/> stores who owns it, whether it sleeps
/// and which pet it is, and shows that pet in full with its rank's stars (none at rank 0).
/// </summary>
public sealed class PetControl : Component
{
    public PetController? owner;
    public bool sleeping;
    public int level;
    public int petId = -1;

    public void init(PetController? pc, bool sleeping, int level, int petId)
    {
        owner = pc;
        this.sleeping = sleeping;
        this.level = level;
        this.petId = petId;
        var figure = GameObject.GetComponent<PetFigure>();
        if (figure == null) return;
        figure.Pet = petId;
        figure.Silhouette = false;
        figure.Rank = Math.Max(0, level);
        figure.Color = Color.White;
    }
}
