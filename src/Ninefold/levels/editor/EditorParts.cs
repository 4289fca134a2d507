// The level editor's small parts: a painted cell, a palette entry, a number input, a goal setter
// row of the goal panel, and a goal indicator above the board.
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Levels;

/// <summary>One cell of the editor's board: a main block type and the types stacked on it.</summary>
public sealed class TileSelector : Behaviour, ITouchHandler
{
    public const int SecondSlots = 3;

    public int xPos, yPos;
    public int mainType;
    public List<int> secondTypes = [];
    public Image? mainTex;
    public Image?[] textures = new Image?[SecondSlots];
    public LevelGenerator? gen;

    public void SelectTile() => gen?.SetTile(this);

    void ITouchHandler.OnClick() => SelectTile();

    /// <summary>
    /// Adds an id: on the second layer it is toggled; on the main layer it replaces the main type, or
    /// clears it when it is the main type already. Returns the id taken off the cell, if any (0: none),
    /// and whether the id itself was added.
    /// </summary>
    public bool AddType(int id, bool second, out int removed)
    {
        removed = 0;
        if (second)
        {
            if (secondTypes.Remove(id))
            {
                removed = id;
                return false;
            }
            secondTypes.Add(id);
            return true;
        }
        if (mainType == id)
        {
            removed = id;
            mainType = 0;
            return false;
        }
        removed = mainType;
        mainType = id;
        return true;
    }

    /// <summary>The cell as a level file writes it: the main id (or 0) and each second-layer id, joined by ":"; "" for an empty cell.</summary>
    public string TypesText()
    {
        if (mainType == 0 && secondTypes.Count == 0) return "";
        var s = mainType.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < secondTypes.Count; i++) s += ":" + secondTypes[i].ToString(CultureInfo.InvariantCulture);
        return s;
    }

    public bool Carries(int id) => id != 0 && (mainType == id || secondTypes.Contains(id));

    public void ResetTile()
    {
        mainType = 0;
        secondTypes.Clear();
        Redraw(null);
    }

    /// <summary>Draws the main type's editor picture (a big block over its four cells) and the second-layer pictures in their slots.</summary>
    public void Redraw(Func<int, TileTypeSetter?>? palette)
    {
        var main = mainType != 0 ? palette?.Invoke(mainType) : null;
        if (mainTex != null)
        {
            mainTex.Node.SetActive(main != null);
            if (main != null)
            {
                const float tw = GameController.TILE_WIDTH, th = GameController.TILE_HEIGHT;
                mainTex.Sprite = main.image;
                float cell = tw - 5;
                mainTex.Size = new Vector2(cell * main.bigX, cell * main.bigY);
                mainTex.Node.LocalPosition = main.bigBlock ? new Vector3(tw / 2, -th / 2, 0) : Vector3.Zero;
                mainTex.Depth = main.bigBlock ? 6 : 4;
            }
        }
        for (int k = 0; k < textures.Length; k++)
        {
            var t = textures[k];
            if (t == null) continue;
            var entry = k < secondTypes.Count ? palette?.Invoke(secondTypes[k]) : null;
            t.Node.SetActive(entry != null);
            if (entry == null) continue;
            t.Sprite = entry.image;
            t.Depth = 8 + entry.currentBlockDepth;
        }
    }
}

/// <summary>A palette entry: the block type it paints, on which layer, and how many cells carry it.</summary>
public sealed class TileTypeSetter : Behaviour
{
    public int tileType;
    public bool secondLayer;
    public int currentBlockDepth;
    public Label? selectedNumber;
    public Image? ring;
    public string? image;
    public bool bigBlock;
    public float bigX = 1f, bigY = 1f;
    public LevelGenerator? gen;

    public void SetTile() => gen?.SetTileType(tileType, secondLayer, currentBlockDepth);

    public void ShowCount(int count)
    {
        if (selectedNumber != null) selectedNumber.Text = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void ShowChosen(bool chosen) => ring?.Node.SetActive(chosen);
}

/// <summary>A number input with its notice: typed, loaded on Enter or its button, stepped by the arrows.</summary>
public sealed class FillSelector : Behaviour
{
    public TextField? inputString;
    public Label? loadedNotice;
    public List<Action> onClick = [];
    public bool loadOk;
    public int loadedVal = -10;

    public string getInputContent() => (inputString?.Text ?? "").Trim();

    public int getLoadValue() => loadedVal;

    public void LoadContent() => Load(true);

    public void ForwardLevel()
    {
        if (!Parse(out int v) || v < 0) return;
        SetText((v + 1).ToString(CultureInfo.InvariantCulture));
        LoadContent();
    }

    public void BackLevel()
    {
        if (!Parse(out int v) || v <= 0) return;
        SetText((v - 1).ToString(CultureInfo.InvariantCulture));
        LoadContent();
    }

    /// <summary>Sets the text and loads it without running the actions.</summary>
    public void SetString(string text)
    {
        SetText(text);
        Load(false);
    }

    void SetText(string text)
    {
        if (inputString != null) inputString.Text = text;
    }

    bool Parse(out int v) => int.TryParse(getInputContent(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    void Load(bool runActions)
    {
        loadOk = Parse(out int v);
        if (loadOk) loadedVal = v;
        if (loadedNotice != null) loadedNotice.Text = loadOk ? "= " + v.ToString(CultureInfo.InvariantCulture) : "not a number";
        if (!loadOk || !runActions) return;
        for (int i = 0; i < onClick.Count; i++) onClick[i]();
    }
}

/// <summary>A row of the goal panel: one block type's goal count and spawn cadence.</summary>
public sealed class GoalSetter : Behaviour
{
    public TextField? goalCount, spawnCount;
    public Node? goalParent, spawnParent;
    public Image? itemTexture;
    public int itemIndex;
    public Label? current;
    public BlockControl? bc;

    public string GoalText() => (goalCount?.Text ?? "").Trim().ToLowerInvariant();

    public string SpawnText() => (spawnCount?.Text ?? "").Trim().ToLowerInvariant();
}

/// <summary>A goal shown above the editor's board; pressed, it takes the number of cells that carry its type.</summary>
public sealed class GoalItemLevelGenSelect : Behaviour, ITouchHandler
{
    public int goalTypeIndex;
    public int goalReq;
    public string goalType = "items";
    public LevelGenerator? levGen;
    public int curLev;
    public Image? icon;
    public Label? count;

    public void Show(int type, int req, string? art)
    {
        goalTypeIndex = type;
        goalReq = req;
        if (icon != null)
        {
            icon.Sprite = art;
            icon.Node.SetActive(art != null);
        }
        if (count != null) count.Text = req.ToString(CultureInfo.InvariantCulture);
    }

    public void OnPress() => levGen?.GoalIndicatorPressed(this);

    void ITouchHandler.OnClick() => OnPress();
}
