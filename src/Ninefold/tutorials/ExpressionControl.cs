// The character's face on the story play screen: it cheers at a big burst of clears, thinks when
// the board sits still, turns sad when the board is nearly full, and reacts to a win or a loss.
using System.Globalization;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class ExpressionControl : Behaviour, ICharacterFace
{
    /// <summary>When each expression last played, in game time.</summary>
    public Dictionary<string, float> expressionTimer = [];

    public Animator? animator;

    /// <summary>Matchable blocks on the board, as counted by the reports.</summary>
    public int blocksAdded;

    bool onSadMode;
    int totalMoves;

    /// <summary>Cells cleared in the current burst.</summary>
    public int runningCount;

    float lastClear, lastAnim, lastThink;

    readonly List<string> candidates = [];

    public bool OnSadMode => onSadMode;

    public int TotalMoves => totalMoves;

    protected override void Awake() => lastAnim = Time.Time - 10f;

    public void ResetExpressions()
    {
        blocksAdded = 0;
        onSadMode = false;
        totalMoves = 0;
        expressionTimer = [];
        lastAnim = Time.Time - 17f;
        // A new level starts with a cheerful face, whatever the last board left.
        animator?.SetBool("sad", false);
    }

    public void RegisterMove() => totalMoves++;

    public void RegisterBlockAdd(int toAdd)
    {
        blocksAdded += toAdd;
        float now = Time.Time;
        if (now - lastAnim < 2f) return;
        if (totalMoves > 2 && 81 - blocksAdded <= 9)
        {
            animator?.SetBool("sad", true);
            onSadMode = true;
            lastAnim = now;
        }
        lastThink = now;
    }

    public void RegisterBlockClear(int toClear)
    {
        blocksAdded -= toClear;
        float now = Time.Time;
        if (now - lastClear < 0.6f) runningCount += toClear;
        else runningCount = toClear;
        if (onSadMode)
        {
            RunExpressionAndAdd("ok", 6f);
            return;
        }
        if (runningCount > 10 && (now - lastAnim > 15f || runningCount > 18))
        {
            candidates.Clear();
            Admit("wow", now);
            Admit("ok", now);
            if (candidates.Count > 0)
            {
                // A look, not a rule: shuffled from the cosmetic stream so a deal never shifts.
                for (int n = candidates.Count; n > 1; n--)
                {
                    int k = CosmeticRandom.Range(0, n);
                    (candidates[k], candidates[n - 1]) = (candidates[n - 1], candidates[k]);
                }
                string pick = candidates[0];
                expressionTimer[pick] = now;
                animator?.SetTrigger(pick);
                lastAnim = now;
                runningCount = 0;
            }
        }
        lastClear = now;
    }

    void Admit(string expression, float now)
    {
        if (!expressionTimer.TryGetValue(expression, out float last))
        {
            expressionTimer[expression] = now;
            candidates.Add(expression);
        }
        else if (now - last > 5f)
        {
            candidates.Add(expression);
        }
    }

    /// <summary>Plays an expression unless it (or, the first time, any expression) played less than <paramref name="minWait"/> seconds ago.</summary>
    public void RunExpressionAndAdd(string express, float minWait)
    {
        float now = Time.Time;
        if (expressionTimer.TryGetValue(express, out float last))
        {
            if (now - last <= minWait) return;
        }
        else if (now - lastAnim <= minWait)
        {
            return;
        }
        expressionTimer[express] = now;
        animator?.SetTrigger(express);
    }

    protected internal override void Update()
    {
        var gc = GameController.getGameController();
        if (gc == null || !gc.levelActive) return;
        float now = Time.Time;
        if (now - lastAnim < 5f) return;
        if (now - gc.lastBlockClear >= 5f) RunExpressionAndAdd("think", 35f);
    }

    public void MoveCharacterLayer(string layer, int? order)
    {
        Node.SortingLayer = layer;
        Node.SortingOrder = order;
    }

    public void RegisterFail() => animator?.SetTrigger("sad");

    public void RegisterWin(int playerLevel) => animator?.SetTrigger(playerLevel switch
    {
        -3 => "win",
        -2 => "ok",
        -1 => "wow",
        _ => "win",
    });
}
