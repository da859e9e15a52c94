/*
 * Puts outfit sprites on the parts of a layered figure. InitPlayerEquip and InitEnemyEquip make
 * sure the part paths exist, set HeroTrans and the hair flag, then call one setter per part; a
 * setter gets its sprites through One or Sheet and writes them with Put. The setters rely on that
 * shared state, so they need HeroTrans and the paths in place, and hair has to be set before the
 * helmet. Joined paths and loaded sprites are cached per component and dropped when the folder,
 * the root or the resource generation changes.
 */
using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Platform;

namespace HandOfThree.Avatar;

/// <summary>
/// Dresses a layered figure: finds the part nodes below the figure's root and puts the sprites of an
/// outfit into them, from a hero's appearance rows or an enemy's record.
/// </summary>
public abstract class ControlBase<T> : Component where T : ControlBase<T>
{
    /// <summary>
    /// Read by SetHelmetEquip, which shows or hides the hair node by it; set it before that call.
    /// </summary>
    public bool isHideHair;
    public Node? HeroTrans;
    /// <summary>
    /// The hair node last found by SetHairEquip, kept so that SetHelmetEquip can switch it; null
    /// when there is no figure or no such node.
    /// </summary>
    public Node? HariGO;
    public string FolderPath = "Equip/";
    public string RootPath = "UnitRoot/Root";
    /// <summary>
    /// The pivot paths start with a slash because they are appended directly to an eye's path.
    /// </summary>
    public string EyeBackPath = "/PivotBack/Back";
    public string EyeFrontPath = "/PivotFront/Front";

    /// <summary>
    /// Empty until InitPaths runs. Paths are relative to the node given as the figure, not to this
    /// component's own node.
    /// </summary>
    public string BodySetPath = "", P_RFootPath = "", P_LFootPath = "", P_BodyPath = "", HeadSetPath = "", ArmSetPath = "";
    public string P_HeadPath = "", P_HairPath = "", P_MustachePath = "", P_HelmetPath = "", P_EyePath = "", P_REyePath = "", P_LEyePath = "";
    public string BodyPath = "", ClothBodyPath = "", BodyArmorPath = "", P7_HairPath = "", P6_FaceHairPath = "", P11_Helmet1Path = "";
    public string P11R_ClothPath = "", P2L_ClothPath = "", BackPath = "", ArmLPath = "", ArmRPath = "", P_LArmPath = "", P_RArmPath = "";
    public string L_WeaponPath = "", R_WeaponPath = "", P5_HeadPath = "", P20_L_ArmPath = "", P20_R_ArmPath = "", P12R_FootPath = "", P3L_FootPath = "";

    protected internal override void Awake() => InitPaths();

    /// <summary>Every part path, built from the rig's root.</summary>
    public void InitPaths()
    {
        // Order matters from here on: each path is joined from ones assigned above it, so a line
        // moved up would build on an empty or outdated parent. After a change to RootPath, call
        // this method again, since EnsurePaths does not rebuild paths that are already filled.
        BodySetPath = RootPath + "/BodySet";
        P_RFootPath = RootPath + "/P_RFoot";
        P_LFootPath = RootPath + "/P_LFoot";
        P_BodyPath = BodySetPath + "/P_Body";
        HeadSetPath = P_BodyPath + "/HeadSet";
        ArmSetPath = P_BodyPath + "/ArmSet";
        P_HeadPath = HeadSetPath + "/P_Head";
        P_HairPath = P_HeadPath + "/P_Hair";
        P_MustachePath = P_HeadPath + "/P_Mustache";
        P_HelmetPath = P_HeadPath + "/P_Helmet";
        P_EyePath = P_HeadPath + "/P_Eye";
        P_REyePath = P_EyePath + "/P_REye";
        P_LEyePath = P_EyePath + "/P_LEye";
        BodyPath = P_BodyPath + "/Body";
        ClothBodyPath = BodyPath + "/P_ClothBody/ClothBody";
        BodyArmorPath = BodyPath + "/P_ArmorBody/BodyArmor";
        P7_HairPath = P_HairPath + "/7_Hair";
        P6_FaceHairPath = P_MustachePath + "/6_FaceHair";
        P11_Helmet1Path = P_HelmetPath + "/11_Helmet1";
        P11R_ClothPath = P_RFootPath + "/P_RCloth/_11R_Cloth";
        P2L_ClothPath = P_LFootPath + "/P_LCloth/_2L_Cloth";
        BackPath = P_BodyPath + "/P_Back/Back";
        ArmLPath = ArmSetPath + "/ArmL";
        ArmRPath = ArmSetPath + "/ArmR";
        P_LArmPath = ArmLPath + "/P_LArm";
        P_RArmPath = ArmRPath + "/P_RArm";
        L_WeaponPath = P_LArmPath + "/P_Weapon/L_Weapon";
        R_WeaponPath = P_RArmPath + "/P_Weapon/R_Weapon";
        P5_HeadPath = P_HeadPath + "/P_Head/5_Head";
        P20_L_ArmPath = P_LArmPath + "/P_Arm/20_L_Arm";
        P20_R_ArmPath = P_RArmPath + "/P_Arm/-20_R_Arm";
        P12R_FootPath = P_RFootPath + "/_12R_Foot";
        P3L_FootPath = P_LFootPath + "/_3L_Foot";
    }

    public void InitAvatar() { }

    /// <summary>Dresses the figure from an appearance table; a row with resource 0 leaves its part as it was.</summary>
    public void InitPlayerEquip(Node playerTrans, OrderedDictionary<int, PlayerInfo> PlayerInfoDic, bool hasHand)
    {
        EnsurePaths();
        HeroTrans = playerTrans;
        isHideHair = true;
        // Takes at most the first 11 rows by position; which part a row dresses depends on its ID,
        // not on its place. Hair (3) should come before the helmet (5), because the helmet setter
        // acts on the hair node found earlier.
        for (var k = 0; k < 11 && k < PlayerInfoDic.Count; k++)
        {
            var row = PlayerInfoDic.GetAt(k).Value;
            if (row.ResouceID == 0)
            {
                if (row.ID == 5)
                {
                    isHideHair = false;
                }
                continue;
            }
            // Reads as (ID is 10 or 11) and no hand: both weapon rows are skipped, and whatever
            // the weapon parts already show stays.
            if (row.ID is 10 or 11 && !hasHand)
            {
                continue;
            }
            Set(row.ID, row.ResouceID, row.Folder);
        }
    }

    /// <summary>Dresses the figure as the current enemy; every part is written, a 0 clears it.</summary>
    public void InitEnemyEquip(Node enemyTrans)
    {
        EnsurePaths();
        // Needs a current enemy and both managers to exist; the ! marks only quiet the compiler,
        // and a null here throws.
        var e = EnemyInfoManager._instance!.CurEnemyInfo!;
        HeroTrans = enemyTrans;
        // Hair is hidden under a helmet: helmet 0 gives false and the hair shows, any other id
        // gives true.
        isHideHair = e.Helmet != 0;
        var looks = PlayerInfoManager._instance!.PlayerInfoDic;
        // An enemy record holds ids only, so the folders come from the player's table, looked up
        // by position and not by row ID. A table that is too short gives an empty folder name
        // instead of an exception.
        string F(int k) => k < looks.Count ? looks.GetAt(k).Value.Folder : "";
        SetBodyEquip(e.Body, F(0));
        Debug.Log(e.ID);
        Debug.Log(e.Eye);
        SetEyeEquip(e.Eye, F(1));
        // Must stay ahead of the helmet call, which switches the hair node found here.
        SetHairEquip(e.Hair, F(2));
        SetFaceHairEquip(e.FaceHair, F(3));
        SetHelmetEquip(e.Helmet, F(4));
        SetClothEquip(e.Cloth, F(5));
        SetPantEquip(e.Pant, F(6));
        SetArmorEquip(e.Armor, F(7));
        SetBackEquip(e.Back, F(8));
        SetLeftHandEquip(e.LeftHand, F(9));
        SetRightHandEquip(e.RightHand, F(10));
    }

    /// <summary>
    /// Dressing can be asked for before Awake has run. BodyPath stands for the whole set, as
    /// InitPaths fills all paths together.
    /// </summary>
    private void EnsurePaths()
    {
        if (BodyPath.Length == 0)
        {
            InitPaths();
        }
    }

    private void Set(int rowId, int id, string folder)
    {
        // Maps a table row's ID to its part; an ID outside 1 to 11 is ignored without an error.
        switch (rowId)
        {
            case 1: SetBodyEquip(id, folder); break;
            case 2: SetEyeEquip(id, folder); break;
            case 3: SetHairEquip(id, folder); break;
            case 4: SetFaceHairEquip(id, folder); break;
            case 5: SetHelmetEquip(id, folder); break;
            case 6: SetClothEquip(id, folder); break;
            case 7: SetPantEquip(id, folder); break;
            case 8: SetBackEquip(id, folder); break;
            case 9: SetArmorEquip(id, folder); break;
            case 10: SetLeftHandEquip(id, folder); break;
            case 11: SetRightHandEquip(id, folder); break;
        }
    }

    private string ResPath(int id, string folder)
    {
        // A figure is dressed every fight from the same few pictures: each path is joined once, while the
        // folder root stays the same string.
        if (!ReferenceEquals(resPathsRoot, FolderPath))
        {
            resPaths.Clear();
            resPathsRoot = FolderPath;
        }
        if (!resPaths.TryGetValue((folder, id), out var path))
        {
            // With the default root, folder "X" and id 12 give "Equip/X/12".
            path = FolderPath + folder + "/" + id.ToString(CultureInfo.InvariantCulture);
            resPaths[(folder, id)] = path;
        }
        return path;
    }

    /// <summary>
    /// Keys compare folder names by their text, so equal names held in different string objects
    /// share an entry.
    /// </summary>
    private readonly Dictionary<(string, int), string> resPaths = [];
    private string? resPathsRoot;

    // An eye's two part paths, joined once while the eye's path and the pivots' stay the same strings.
    private (string? Eye, string? Pivot, string? Path) leftBack, leftFront, rightBack, rightFront;

    /// <summary>
    /// The cache entry comes in by ref so that it is updated in place. It starts with nulls, so the
    /// first call always joins. Comparing references is cheaper than comparing text, and an equal
    /// string in a new object merely costs one more join.
    /// </summary>
    private static string Joined(ref (string? Eye, string? Pivot, string? Path) kept, string eye, string pivot)
    {
        if (!ReferenceEquals(kept.Eye, eye) || !ReferenceEquals(kept.Pivot, pivot))
        {
            kept = (eye, pivot, eye + pivot);
        }
        return kept.Path!;
    }

    /// <summary>
    /// A null sprite empties the part. A missing figure, node or renderer is passed over silently,
    /// so rigs lacking some parts can still be dressed, but a mistyped path gives no error either.
    /// </summary>
    private void Put(string path, Sprite? sprite)
    {
        if (HeroTrans?.Find(path)?.GetComponent<SpriteRenderer>() is { } r)
        {
            r.Sprite = sprite;
        }
    }

    // Each part's pictures and sheets by id, for the folder and picture root last asked: a figure is dressed
    // every fight from the same few (the enemies of a map are a handful), and a path's picture stays the same
    // object until the pictures are let go.
    private enum Look { Body, Eye, Hair, FaceHair, Helmet, Cloth, Pant, Back, Armor, LeftHand, RightHand }

    /// <summary>
    /// The cache of one part. Folder and Root start as null, so the first use through Slot fills
    /// them in.
    /// </summary>
    private sealed class Kept
    {
        public string? Root, Folder;
        public int Generation = -1;
        public readonly Dictionary<int, Sprite?> Sprites = [];
        public readonly Dictionary<int, Sprite[]> Sheets = [];
    }

    /// <summary>
    /// One entry per Look member, indexed by its value; a new member needs the 11 raised too, or
    /// Slot will index past the end.
    /// </summary>
    private readonly Kept[] kept = [.. Enumerable.Range(0, 11).Select(_ => new Kept())];

    /// <summary>
    /// Returns the part's cache, emptied first if it belongs to another folder, root or resource
    /// generation. Just one folder is remembered per part, so switching between two folders reloads
    /// on each switch, while the other parts' caches stay untouched.
    /// </summary>
    private Kept Slot(Look look, string folder)
    {
        var k = kept[(int)look];
        if (!ReferenceEquals(k.Folder, folder) || !ReferenceEquals(k.Root, FolderPath) || k.Generation != Resources.Generation)
        {
            k.Sprites.Clear();
            k.Sheets.Clear();
            (k.Folder, k.Root, k.Generation) = (folder, FolderPath, Resources.Generation);
        }
        return k;
    }

    private Sprite? One(Look look, int id, string folder)
    {
        // Id 0 means no picture: the null goes on to Put and clears the part without a load.
        if (id == 0)
        {
            return null;
        }
        var k = Slot(look, folder);
        if (!k.Sprites.TryGetValue(id, out var sprite))
        {
            sprite = Resources.LoadSprite(ResPath(id, folder));
            // A null result is stored as well, so a missing picture is not looked up again until
            // the slot is emptied.
            k.Sprites[id] = sprite;
        }
        return sprite;
    }

    /// <summary>
    /// Unlike One, this gives id 0 no special meaning; it is loaded and cached like any other id.
    /// </summary>
    private Sprite[] Sheet(Look look, int id, string folder)
    {
        var k = Slot(look, folder);
        if (!k.Sheets.TryGetValue(id, out var sheet))
        {
            sheet = Resources.LoadAllSprites(ResPath(id, folder));
            k.Sheets[id] = sheet;
        }
        return sheet;
    }

    public void SetBodyEquip(int id, string folder)
    {
        var sheet = Sheet(Look.Body, id, folder);
        // The six sprites are used by position, so a shorter sheet is rejected whole and the
        // previous body stays, rather than being half replaced.
        if (sheet.Length < 6)
        {
            return;
        }
        Put(P20_L_ArmPath, sheet[0]);
        Put(P20_R_ArmPath, sheet[1]);
        Put(BodyPath, sheet[2]);
        Put(P3L_FootPath, sheet[3]);
        Put(P12R_FootPath, sheet[4]);
        Put(P5_HeadPath, sheet[5]);
    }

    public void SetEyeEquip(int id, string folder)
    {
        for (var side = 0; side < 2; side++)
        {
            var eye = side == 0 ? P_LEyePath : P_REyePath;
            var sheet = Sheet(Look.Eye, id, folder);
            // Both eyes use the same sheet: sprite 0 behind, sprite 1 in front. A sheet with one
            // sprite clears the front, and an empty one clears both. Each side and layer has its
            // own kept path, so left and right do not push each other out.
            Put(Joined(ref side == 0 ? ref leftBack : ref rightBack, eye, EyeBackPath), sheet.Length > 0 ? sheet[0] : null);
            Put(Joined(ref side == 0 ? ref leftFront : ref rightFront, eye, EyeFrontPath), sheet.Length > 1 ? sheet[1] : null);
        }
    }

    public void SetHairEquip(int id, string folder)
    {
        Put(P7_HairPath, One(Look.Hair, id, folder));
        // Looked up even when the sprite is null, so the helmet step acts on this figure's hair
        // and not on one dressed earlier.
        HariGO = HeroTrans?.Find(P7_HairPath);
    }

    public void SetFaceHairEquip(int id, string folder) => Put(P6_FaceHairPath, One(Look.FaceHair, id, folder));

    public void SetHelmetEquip(int id, string folder)
    {
        Put(P11_Helmet1Path, One(Look.Helmet, id, folder));
        // Follows the flag and not the id passed in, so a direct caller has to set isHideHair to
        // suit the helmet.
        HariGO?.SetActive(!isHideHair);
    }

    public void SetClothEquip(int id, string folder) => Put(ClothBodyPath, One(Look.Cloth, id, folder));

    public void SetPantEquip(int id, string folder)
    {
        // One picture serves both legs.
        var s = One(Look.Pant, id, folder);
        Put(P11R_ClothPath, s);
        Put(P2L_ClothPath, s);
    }

    public void SetBackEquip(int id, string folder) => Put(BackPath, One(Look.Back, id, folder));

    public void SetArmorEquip(int id, string folder) => Put(BodyArmorPath, One(Look.Armor, id, folder));

    public void SetLeftHandEquip(int id, string folder) => Put(L_WeaponPath, One(Look.LeftHand, id, folder));

    public void SetRightHandEquip(int id, string folder) => Put(R_WeaponPath, One(Look.RightHand, id, folder));
}
