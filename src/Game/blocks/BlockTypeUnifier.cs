namespace Wordlands;

/// <summary>A fill's picture, drawn procedurally (<see cref="BlockArt"/>): the fill, or its inner picture.</summary>
public sealed record BlockTexture(FillType Fill, bool Inner);

/// <summary>Which kind of block a fill is placed as.</summary>
public enum BlockTemplate { Block, IceBlock, ImmobileBlock, Cauldron, FiveSpecial, SevenSpecial, NineSpecial }

/// <summary>One entry of the fill code table: the block placed, the fill, its code and its pictures.</summary>
public sealed class BMechanic
{
    public BMechanic(BlockTemplate? block, FillType fillType, string fillTypeString, BlockTexture? fillTex, BlockTexture? innerTex)
    {
        this.block = block;
        this.fillType = fillType;
        this.fillTypeString = fillTypeString;
        this.fillTex = fillTex;
        this.innerTex = innerTex;
    }

    public readonly BlockTemplate? block;
    public readonly FillType fillType;
    public readonly string fillTypeString;
    public readonly BlockTexture? fillTex;
    public readonly BlockTexture? innerTex;
}

/// <summary>
/// The table of fill codes of level files ("0" red to "5" orange, "E" a drawn colour, "I" ice,
/// "M" stone, "CH" and "CA" the cauldrons, "s5", "s7", "s9" the specials) with their blocks and
/// pictures, and the group hint pictures. One per controller.
/// </summary>
public sealed class BlockTypeUnifier
{
    public readonly GroupPicture fiveSprite = GroupPicture.FiveHint, sevenSprite = GroupPicture.SevenHint, nineSprite = GroupPicture.NineHint;
    public readonly List<BMechanic> mechList;

    public BlockTypeUnifier()
    {
        static BlockTexture T(FillType f) => new(f, false);
        static BlockTexture I(FillType f) => new(f, true);
        mechList =
        [
            new(BlockTemplate.Block, FillType.RED, "0", T(FillType.RED), I(FillType.RED)),
            new(BlockTemplate.Block, FillType.YELLOW, "1", T(FillType.YELLOW), I(FillType.YELLOW)),
            new(BlockTemplate.Block, FillType.BLUE, "2", T(FillType.BLUE), I(FillType.BLUE)),
            new(BlockTemplate.Block, FillType.GREEN, "3", T(FillType.GREEN), I(FillType.GREEN)),
            new(BlockTemplate.Block, FillType.PURPLE, "4", T(FillType.PURPLE), I(FillType.PURPLE)),
            new(BlockTemplate.Block, FillType.ORANGE, "5", T(FillType.ORANGE), I(FillType.ORANGE)),
            new(null, FillType.NONE, "E", null, null),
            new(BlockTemplate.IceBlock, FillType.PIGGY_BANK, "I", T(FillType.PIGGY_BANK), null),
            new(BlockTemplate.ImmobileBlock, FillType.IMMOBILE_BLOCKER, "M", T(FillType.IMMOBILE_BLOCKER), null),
            new(BlockTemplate.Cauldron, FillType.CAULDRON_CHERRY, "CH", T(FillType.CAULDRON_CHERRY), null),
            new(BlockTemplate.Cauldron, FillType.CAULDRON_APPLE, "CA", T(FillType.CAULDRON_APPLE), null),
            new(BlockTemplate.FiveSpecial, FillType.FIVE_SPECIAL, "s5", T(FillType.FIVE_SPECIAL), null),
            new(BlockTemplate.SevenSpecial, FillType.SEVEN_SPECIAL, "s7", T(FillType.SEVEN_SPECIAL), null),
            new(BlockTemplate.NineSpecial, FillType.NINE_SPECIAL, "s9", T(FillType.NINE_SPECIAL), null),
        ];
    }

    private BMechanic? ByFill(FillType ft) => mechList.Find(m => m.fillType == ft);

    public FillType getFillType(string fillStr) => mechList.Find(m => m.fillTypeString == fillStr)?.fillType ?? FillType.NONE;
    public BlockTemplate getFillTypePrefab(FillType ft) => ByFill(ft)?.block ?? BlockTemplate.Block;
    public BlockTexture? getFillTypeTexture(FillType ft) => ByFill(ft)?.fillTex;
    public BlockTexture? getInnerTex(FillType ft) => ByFill(ft)?.innerTex;
    public string getFillString(FillType ft) => ByFill(ft)?.fillTypeString ?? "N";
    public BlockTexture? getTextureFromString(string fillString) => getFillTypeTexture(getFillType(fillString));
    public static bool checkStandardBlock(FillType ft) => FillTypes.IsColour(ft);

    /// <summary>A new block of the kind a fill is placed as.</summary>
    public static Block Make(BlockTemplate t, BlockGameController bgc) => t switch
    {
        BlockTemplate.IceBlock => new IceBlocker(),
        BlockTemplate.ImmobileBlock => new ImmobileBlocker(),
        BlockTemplate.Cauldron => new CauldronControl(),
        BlockTemplate.FiveSpecial => new FiveSpecial(),
        BlockTemplate.SevenSpecial => new SevenSpecial(),
        BlockTemplate.NineSpecial => new NineSpecial(),
        _ => bgc.NewStandardBlock(),
    };
}
