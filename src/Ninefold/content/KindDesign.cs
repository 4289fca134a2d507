// The design data of the special kinds: the parts, tweens, animator triggers, effects and stage
// pictures each kind's behaviour plays. BlockTemplates builds a kind's tile and picture, then hands
// it here to be dressed.
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Fills the effect, tween and picture fields of a block control, so that its behaviour only has to
/// play them. Dress picks a method by the control's runtime type; that method hangs nodes and
/// tweens on the block's body, or on its root where a part must stay apart from the body, and
/// stores them on the control. Tweens from the Ready helpers stay still until something plays them.
/// One-shot effects are static templates that wrap a builder. Body's position and a hedge's break
/// count are read while dressing, so both must be set beforehand.
/// </summary>
public static class KindDesign
{
    /// <summary>
    /// Blast takes the width of its area in cells. Five cells give a reach of 5 * 43.4 * 0.55 =
    /// 119.35, and the shock ring grows to twice that across.
    /// </summary>
    static readonly Template BombBlast = new("BombBlast", () => KindEffects.Blast(5, Palette.Vermillion));
    /// <summary>
    /// Nine cells give a reach of 9 * 43.4 * 0.55 = 214.83, against 119.35 for the bomb; embers
    /// rise with the width too, 18 + 2 * 9 = 36 against 28.
    /// </summary>
    static readonly Template TntBlast = new("TntBlast", () => KindEffects.Blast(9, Palette.Orange));
    static readonly Template FireworkHit = new("FireworkImpact", () => KindEffects.Impact(Palette.ReddishPurple));

    // Tweens made ready for a kind to play (not playing yet).
    static TweenAlpha ReadyAlpha(Node n, float from, float to, float duration, Curve? curve = null) =>
        Ready(KindAnim.Idle<TweenAlpha>(n), t => { t.From = from; t.To = to; }, duration, curve);

    static TweenRotation ReadyRotation(Node n, float from, float to, float duration, Curve? curve = null) =>
        Ready(KindAnim.Idle<TweenRotation>(n), t => { t.From = from; t.To = to; }, duration, curve);

    static TweenScale ReadyScale(Node n, Vector3 from, Vector3 to, float duration, Curve? curve = null) =>
        Ready(KindAnim.Idle<TweenScale>(n), t => { t.From = from; t.To = to; }, duration, curve);

    static TweenPosition ReadyPosition(Node n, Vector3 from, Vector3 to, float duration, Curve? curve = null) =>
        Ready(KindAnim.Idle<TweenPosition>(n), t => { t.From = from; t.To = to; }, duration, curve);

    /// <summary>
    /// Shared tail of the Ready helpers. The ends are set through a callback because From and To
    /// have a different type on each tween class, so code that knows only Tween can't assign them.
    /// A null curve leaves the one the tween already has.
    /// </summary>
    static T Ready<T>(T t, Action<T> ends, float duration, Curve? curve) where T : Tween
    {
        ends(t);
        t.Duration = duration;
        if (curve != null) t.Curve = curve;
        return t;
    }

    /// <summary>A pulse that swells a part and lets it go (the fuse's last moment, a hit).</summary>
    static TweenScale Swell(Node n, float to, float duration)
    {
        // Only x and y swell; z stays 1 at both ends. The tween stops at the swollen size and does
        // not come back by itself.
        var t = ReadyScale(n, Vector3.One, new Vector3(to, to, 1), duration, Curve.EaseIn);
        return t;
    }

    /// <summary>Dresses a kind's node: <paramref name="body"/> carries its picture <paramref name="img"/>.</summary>
    public static void Dress(Node n, Node body, Image img, BlockControl bc, PieceDesign row)
    {
        // The first matching case wins, so a derived type has to stand above its base:
        // GeneratorZoneBlock comes before GeneratorBlock, or zones would never reach DressZone. A
        // control that matches no case is left as it came, without an error.
        switch (bc)
        {
            case BombBlock bomb: DressBomb(body, img, bomb); break;
            case TNTBlock tnt: DressTnt(body, img, tnt); break;
            case RocketBlock rocket: DressRocket(n, body, rocket); break;
            case FireworkBlock fw: DressFirework(n, body, fw); break;
            case StoneBlock stone: DressStone(body, stone, row); break;
            case BreakBlock wear: DressBreak(body, wear, row); break;
            case MultiBreakBlockStandard box: DressBox(body, box, row); break;
            case MultiBreakPiece bottles: DressBottles(body, bottles, row); break;
            case VaultBlock vault: DressVault(body, vault, row); break;
            case SwitchBreakBlock hedge: DressHedge(body, hedge); break;
            case KeyBlock key: DressKey(n, body, key); break;
            // A lock needs no parts of its own here, just the flash template.
            case LockBlock lockBlock: lockBlock.unlockEffect = Unlock; break;
            case JellyBlock jelly: DressJelly(body, img, jelly, row); break;
            case BubbleBlock bubble: bubble.bubbleBouncer = KindAnim.Bouncer(body, 0.18f, 0.35f); break;
            case SoapBlock soap: DressSoap(body, soap, row); break;
            case BubbleMaker maker: DressBubbleMaker(body, maker); break;
            case GeneratorZoneBlock zone: DressZone(body, zone, row); break;
            case GeneratorBlock generator: DressGenerator(body, generator, row); break;
            case VendingMachine vending: DressVending(body, vending, row); break;
            // This maker gets no node or tween, only the type to generate, copied from its design
            // row.
            case CollectableGenerator maker: maker.typeToGenerate = row.typeToGenerate; break;
            case FloatBlock balloon: DressFloat(body, balloon); break;
            case OneBreakCollect jar: DressJar(body, jar, row); break;
        }
    }

    /// <summary>
    /// The second argument scales the splash: ring width, drop count and drop speed all follow it,
    /// while the lifetimes stay the same.
    /// </summary>
    static readonly Template JellySplash = new("JellySplash", () => KindEffects.Splash(Palette.ReddishPurple, 0.7f));
    static readonly Template JellyBurst = new("JellyBurst", () => KindEffects.Splash(Palette.ReddishPurple, 1.4f));
    static readonly Template Suds = new("Suds", () => KindEffects.Splash(Palette.SkyBlue, 0.8f));
    /// <summary>
    /// At 1.5 the ring is 52 * 1.5 = 78 across before it grows, and 15 drops fly out.
    /// </summary>
    static readonly Template SoapBurst = new("SoapBurst", () => KindEffects.Splash(Palette.SkyBlue, 1.5f));
    static readonly Template JarChips = new("JarChips", () => KindEffects.Debris(Palette.SkyBlue.Shade(0.3f), 8));
    static readonly Template JarBurst = new("JarBurst", () => KindEffects.Debris(Palette.SkyBlue.Shade(0.3f), 16));

    /// <summary>
    /// Shared by the soap and the bubble maker. Unlike the KindEffects builders it sets no timed
    /// Destroy, so the node lasts until whoever spawned it removes it.
    /// </summary>
    static readonly Template HomingBubble = new("HomingBubble", () =>
    {
        var n = new Node("HomingBubble");
        Image.AddArt(n, KindArt.Bubble, new Vector2(30, 30), BlockTemplates.SpecialDepth + 30);
        return n;
    });

    static void DressJelly(Node body, Image img, JellyBlock jelly, PieceDesign row)
    {
        jelly.botJelly = img;
        var top = body.AddChild("Top");
        // A second copy of the same picture at the same size, eight depth steps below the body's
        // image.
        var topImg = Image.AddArt(top, row.Art, img.Size, img.Depth - 8);
        top.Alpha = 0f;
        // The copy is hidden twice, by alpha 0 and by being inactive, so showing it takes both a
        // raised alpha and SetActive(true).
        top.SetActive(false);
        jelly.topJelly = topImg;
        jelly.jellySplash = JellySplash;
        jelly.bigJellySplash = JellyBurst;
        // Only the name is built here. A picture has to be registered under the row's art name
        // plus "/Light" for the two light fields to refer to anything.
        jelly.lightTile = row.Art + "/Light";
        jelly.lightCutout = row.Art + "/Light";
    }

    static void DressSoap(Node body, SoapBlock soap, PieceDesign row)
    {
        // The worn pictures come from the row's break count, so soap and its registered stage art
        // stay in step through Stages.
        soap.smashables = Stages(row);
        soap.wrapperBreak = Suds;
        soap.smashEffect = SoapBurst;
        soap.homingBubble = HomingBubble;
        soap.homingAnim = Curve.EaseOut;
        soap.bouncer = null;
    }

    static void DressBubbleMaker(Node body, BubbleMaker maker)
    {
        maker.homingBubble = HomingBubble;
        maker.homingAnim = Curve.EaseInOut;
        maker.bubbleSpawnPos = new Vector3(5, 6, 0);
        maker.bubblePress = KindAnim.Bouncer(body, 0.12f, 0.3f);
    }

    /// <summary>The collectable a generator releases: a small copy of the generator's own picture (its goal icon).</summary>
    static Template Collectable(PieceDesign row) => new("Generated" + row.id, () =>
    {
        // The item's root already carries the pop-in scale tween, so the wobble goes on the inner
        // node and the root's rotation is left free.
        var item = FlyingItem("Generated", row.Art, 0.35f);
        var n = item.Node;
        var inner = item.generatedInner!;
        var wobble = inner.AddComponent<TweenRotation>();
        wobble.From = -12;
        wobble.To = 12;
        wobble.Duration = 0.3f;
        wobble.Style = TweenStyle.PingPong;
        var anim = n.AddComponent<Animator>();
        // A higher "animspeed" shortens the wobble: 2 gives 0.15 s for a sweep. The floor of 0.1
        // guards the division, so a speed of 0 gives 3 s and not infinity.
        anim.On("animspeed:changed", () => wobble.Duration = 0.3f / MathF.Max(anim.GetFloat("animspeed"), 0.1f));
        return n;
    });

    static void DressGenerator(Node body, GeneratorBlock generator, PieceDesign row)
    {
        generator.generatorPrefab = Collectable(row);
        // The body itself serves as the container, so whatever the generator does to it moves the
        // picture and its child parts together.
        generator.innerContainer = body;
        generator.generationSound = "CoinForm";
        // Starts squashed, wide and low, and springs back to normal size, so a finished tween
        // leaves the body at rest.
        generator.tweenWrapper = ReadyScale(body, new Vector3(1.15f, 0.88f, 1), Vector3.One, 0.3f, Curve.Overshoot);
    }

    static void DressZone(Node body, GeneratorZoneBlock zone, PieceDesign row)
    {
        // The shared dressing has to run first: it writes its own generation sound, which the next
        // line replaces. In the other order the zone would end up with "CoinForm".
        DressGenerator(body, zone, row);
        zone.generationSound = "";
        zone.coreBubble = ReadyScale(body, new Vector3(1.12f, 1.12f, 1), Vector3.One, 0.3f, Curve.Overshoot);
        zone.bouncer = KindAnim.Bouncer(body, 0.08f, 0.25f);
    }

    static void DressVending(Node body, VendingMachine vending, PieceDesign row)
    {
        vending.generatorPrefab = Collectable(row);
        vending.innerContainer = body;
        vending.generationSound = "CoinForm";
        // The cans get a parent of their own under the body, so they can be handled as a group and
        // still follow the machine's bounce and sway.
        var cans = body.AddChild("Cans");
        vending.canParent = cans;
        vending.moveableCan = Can;
        Node Put(float x, float y)
        {
            // Makes a can from the same template that moveableCan holds, so the standing cans and
            // the moving one look alike. The result is used at once, so a null here would throw on
            // the next line.
            var c = GameUtils.AddUIChildToParent(cans, Can)!;
            c.LocalPosition = new Vector3(x, y, 0);
            return c;
        }
        // Two rows of two: the "next" cans stand 12 units left of the "right" ones, and the rows
        // are 13 apart. A can is 12 by 14, so neighbours touch side by side and the rows overlap
        // by one unit. Change the can's size and these places together.
        vending.nextCanTop = Put(-12, 15);
        vending.rightCanTop = Put(0, 15);
        vending.nextCanBottom = Put(-12, 2);
        vending.rightCanBottom = Put(0, 2);
        vending.vendingBouncer = KindAnim.Bouncer(body, 0.05f, 0.3f);
        // Starts leaning 5 degrees and settles to 0, so the machine stands upright once the tween
        // ends.
        vending.vendingSway = ReadyRotation(body, 5, 0, 0.4f, Curve.Bounce);
    }

    static readonly Template Can = new("Can", () =>
    {
        var n = new Node("Can");
        Image.AddArt(n, KindArt.Can, new Vector2(12, 14), BlockTemplates.SpecialDepth + 3);
        return n;
    });

    static void DressFloat(Node body, FloatBlock balloon)
    {
        // These ends are plain positions around the parent's origin. Unlike in DressBottles,
        // body.LocalPosition is not added, so a body placed elsewhere would jump when this plays.
        balloon.floatMovement = ReadyPosition(body, new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 0.7f, Curve.Pulse);
        balloon.floatRotate = ReadyRotation(body, -8, 8, 0.7f, Curve.Pulse);
        balloon.backingFade = ReadyScale(body, Vector3.One, new Vector3(1.2f, 1.2f, 1), 0.4f, Curve.EaseOut);
        balloon.floatCurve = Curve.EaseInOut;
    }

    static void DressJar(Node body, OneBreakCollect jar, PieceDesign row)
    {
        jar.next = Stages(row);
        jar.smashEffect = JarChips;
        jar.finalSmash = JarBurst;
        jar.bouncer = null;
        // Both lid tweens act on the whole body, picture included; the jar has no separate lid
        // node.
        jar.lidWobble = ReadyRotation(body, -10, 0, 0.3f, Curve.Bounce);
        jar.lidJump = KindAnim.Bouncer(body, 0.15f, 0.3f);
        jar.core = null;
    }

    static readonly Color Wood = Color.FromHex("#A8672A");
    static readonly Color StoneGrey = Color.FromHex("#8A8F98");
    /// <summary>
    /// No count is given, so Debris falls back to its default of 9 chips. The other chip templates
    /// pass their own counts, from 7 for glass to 18 for a crate.
    /// </summary>
    static readonly Template StoneChips = new("StoneChips", () => KindEffects.Debris(StoneGrey));
    static readonly Template BrickChips = new("BrickChips", () => KindEffects.Debris(Palette.Vermillion));
    static readonly Template WoodChips = new("WoodChips", () => KindEffects.Debris(Wood, 11));
    static readonly Template GlassChips = new("GlassChips", () => KindEffects.Debris(Palette.BluishGreen.Shade(0.3f), 7));
    static readonly Template MetalChips = new("MetalChips", () => KindEffects.Debris(StoneGrey.Shade(0.3f), 8));
    /// <summary>
    /// A blast two cells wide, reach 2 * 43.4 * 0.55 = 47.74, so the ring ends about 95 across,
    /// roughly the vault's own surroundings.
    /// </summary>
    static readonly Template VaultBurst = new("VaultBurst", () => KindEffects.Blast(2, Palette.Yellow));
    static readonly Template CrateBurst = new("CrateBurst", () => KindEffects.Debris(Wood, 18));
    static readonly Template HedgeBurst = new("HedgeBurst", KindEffects.Petals);
    static readonly Template LeafPuff = new("LeafPuff", () => KindEffects.Splash(Palette.BluishGreen, 0.8f));
    static readonly Template Unlock = new("UnlockFlash", KindEffects.UnlockFlash);

    /// <summary>The worn pictures of a kind, one per stage after the first hit.</summary>
    static string[] Stages(PieceDesign row)
    {
        // One name fewer than the hits needed, as the last hit leaves no worn picture: 4 hits give
        // "/1", "/2" and "/3". The floor of 1 means a one-hit kind still gets "/1".
        // KindArt.RegisterStages counts the same way, so change the two together or names will
        // lack pictures.
        var names = new string[Math.Max(row.requiredBreakCount - 1, 1)];
        for (int k = 0; k < names.Length; k++) names[k] = KindArt.Stage(row, k + 1);
        return names;
    }

    static Node Decoration(Node body, string name, Vector3 at, ImageShape shape, Vector2 size, Color c)
    {
        var d = body.AddChild(name);
        d.LocalPosition = at;
        Image.Add(d, shape, size, c, BlockTemplates.SpecialDepth + 2);
        // Built up front but hidden; the control turns it on later, so nothing has to be created
        // in the middle of play.
        d.SetActive(false);
        return d;
    }

    static void DressStone(Node body, StoneBlock stone, PieceDesign row)
    {
        stone.smashEffect = StoneChips;
        stone.breakTextures = Stages(row);
        stone.bouncer = null;
        // Moss creeps over a worn stone; an acorn sits on it when one hit is left.
        stone.grassTopper = Decoration(body, "Moss", new Vector3(-8, 15, 0), ImageShape.RoundedRect, new Vector2(22, 7), Palette.BluishGreen.Shade(0.2f));
        stone.acornTop = Decoration(body, "Acorn", new Vector3(9, 16, 0), ImageShape.Circle, new Vector2(10, 10), Wood);
    }

    static void DressBreak(Node body, BreakBlock wear, PieceDesign row)
    {
        // A BrickBlock also arrives through the BreakBlock case, and this test is all that sets it
        // apart: chips and effect name differ, the rest is shared with wood.
        bool brick = wear is BrickBlock;
        wear.smashEffect = brick ? BrickChips : WoodChips;
        wear.smashEffectName = brick ? "RockBreak" : "WoodBreak";
        wear.breakTextures = Stages(row);
        // Zero in the row means "not set", and the row's own id stands in. A row with id 12 and no
        // switch gets 12; a row that sets 7 gets 7.
        wear.breakTypeSwitch = row.breakTypeSwitch != 0 ? row.breakTypeSwitch : row.id;
    }

    static void DressBox(Node body, MultiBreakBlockStandard box, PieceDesign row)
    {
        box.smashables = Stages(row);
        // Four entries with the big burst last. This list has a fixed length, while smashables
        // grows with the row's break count, so look at both when a row's count changes.
        box.breakEffects = [WoodChips, WoodChips, WoodChips, CrateBurst];
        box.bouncer = null;
    }

    static readonly Template FlyingBottle = new("FlyingBottle", () => FlyingItem("Bottle", "Block/Bottle", 0.15f).Node);

    /// <summary>A small flying collectable of a picture that pops up where it is made, then takes its flight after <paramref name="wait"/>.</summary>
    static GeneratedItem FlyingItem(string name, string art, float wait)
    {
        var n = new Node(name);
        var inner = n.AddChild("Inner");
        // The picture sits on the inner node, so callers can turn it without touching the root,
        // which has the pop-in scale.
        Image.AddArt(inner, art, new Vector2(30, 30), 40);
        var item = n.AddComponent<GeneratedItem>();
        item.animTime = wait;
        item.generatedParent = n;
        item.generatedInner = inner;
        // Added directly and not through KindAnim.Idle, as the pop belongs to the item's
        // appearance and no control has a handle to start it. It lasts 0.25 s: shorter than a
        // generated item's wait of 0.35 s, longer than a bottle's 0.15 s.
        var pop = n.AddComponent<TweenScale>();
        pop.From = new Vector3(0.3f, 0.3f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        pop.Curve = Curve.Overshoot;
        return item;
    }

    static void DressBottles(Node body, MultiBreakPiece bottles, PieceDesign row)
    {
        bottles.smashables = Stages(row);
        bottles.smashEffects = [GlassChips];
        bottles.largeBreakEffect = CrateBurst;
        bottles.flyingBottle = FlyingBottle;
        // Both ends are taken from where the body is now, so it must be in place before dressing.
        // The shake starts 4 units to the right and ends exactly at rest.
        var shake = ReadyPosition(body, body.LocalPosition + new Vector3(4, 0, 0), body.LocalPosition, 0.25f, Curve.Bounce);
        bottles.boxShaker = shake;
        var tilt = ReadyRotation(body, 8, 0, 0.25f, Curve.Bounce);
        bottles.boxTilt = tilt;
        bottles.bottleJumper = KindAnim.Bouncer(body, 0.1f, 0.25f);
    }

    static void DressVault(Node body, VaultBlock vault, PieceDesign row)
    {
        vault.smashEffect = MetalChips;
        vault.vaultBreaks = Stages(row);
        vault.bigBreak = VaultBurst;
        vault.smashEffectName = "RockBreak";
        vault.generationSound = "Sparkle";
        vault.bouncer = KindAnim.Bouncer(body, 0.05f, 0.25f);
        vault.innerObject = body;
        // No curve is passed, so the tween keeps its own default one.
        var wrap = ReadyScale(body, new Vector3(1.15f, 1.15f, 1), Vector3.One, 0.3f);
        vault.tweenWrapper = wrap;
        var gemNode = body.AddChild("Gem");
        var inner = gemNode.AddChild("Inner");
        Image.AddArt(inner, KindArt.Gem, new Vector2(44, 44), BlockTemplates.SpecialDepth + 40);
        // Wired by hand and not through FlyingItem, because this gem lives in the vault from the
        // start: it has no pop-in tween and stays inactive until the vault releases it.
        var gem = gemNode.AddComponent<GeneratedItem>();
        gem.animTime = 0.4f;
        gem.generatedParent = gemNode;
        gem.generatedInner = inner;
        gemNode.SetActive(false);
        vault.diamond = gem;
    }

    static void DressHedge(Node body, SwitchBreakBlock hedge)
    {
        hedge.smashEffect = LeafPuff;
        hedge.bigBreak = HedgeBurst;
        hedge.smashEffectName = "WoodBreak";
        hedge.bouncer = KindAnim.Bouncer(body, 0.06f, 0.3f);
        // Starts 4 degrees off and settles at 0, so the hedge ends upright after each play.
        var shift = ReadyRotation(body, -4, 0, 0.35f, Curve.Bounce);
        hedge.hedgeShift = shift;
        // One flower per hit, dotted over the bush.
        Vector3[] spots = [new(-22, 18, 0), new(14, 24, 0), new(-6, -4, 0), new(24, -10, 0), new(-26, -16, 0), new(4, 10, 0)];
        // The count comes from the control, not from a design row, so requiredBreakCount must be
        // set before Dress is called. At least one flower is made even for a count of 0.
        var flowers = new Node?[Math.Max(hedge.requiredBreakCount, 1)];
        for (int k = 0; k < flowers.Length; k++)
        {
            var f = body.AddChild("Flower" + k);
            // Past six flowers the places repeat: with 8 hits, flowers 6 and 7 land on the spots
            // of 0 and 1. The depth rises with k, so the later one has its own layer.
            f.LocalPosition = spots[k % spots.Length];
            Image.AddArt(f, KindArt.Flower, new Vector2(20, 20), BlockTemplates.SpecialDepth + 2 + k);
            flowers[k] = f;
        }
        hedge.switchBreaks = flowers;
    }

    static void DressKey(Node n, Node body, KeyBlock key)
    {
        key.bouncer = null;
        var fade = ReadyAlpha(body, 1, 0, 0.25f);
        key.blockBacking = fade;
        // The flying key hangs on the root, not on the body, so fading the body away does not take
        // the key with it.
        var obj = n.AddChild("FlyingKey");
        Image.AddArt(obj, KindArt.Key, new Vector2(26, 26), BlockTemplates.SpecialDepth + 30);
        obj.SetActive(false);
        key.keyObj = obj;
        key.smoothCurve = Curve.EaseInOut;
        key.highCurve = Curve.Pulse;
    }

    static void DressBomb(Node body, Image img, BombBlock bomb)
    {
        bomb.bombMainTex = img;
        bomb.bombExplode = BombBlast;
        bomb.bouncer = KindAnim.Bouncer(body);
        // The fuse's spark flickers while it waits.
        var spark = body.AddChild("Spark");
        spark.LocalPosition = new Vector3(8, 12, 0);
        Image.Add(spark, ImageShape.Circle, new Vector2(7, 7), Palette.Yellow, BlockTemplates.SpecialDepth + 2);
        var flicker = spark.AddComponent<TweenScale>();
        flicker.From = new Vector3(0.6f, 0.6f, 1);
        flicker.To = new Vector3(1.3f, 1.3f, 1);
        flicker.Duration = 0.35f;
        flicker.Style = TweenStyle.PingPong;
        // Swell and glow share a length of 0.35 s, so size and colour peak together. Keep them
        // equal when changing either.
        var swell = Swell(body, 1.35f, 0.35f);
        var glow = KindAnim.Idle<TweenColor>(body);
        glow.From = Color.White;
        glow.To = new Color(1f, 0.55f, 0.45f, 1f);
        glow.Duration = 0.35f;
        var anim = body.AddComponent<Animator>();
        // The control sees just the animator; this handler turns its "explode" trigger into the
        // two tweens, which both restart from the beginning if it fires again.
        anim.On("explode", () =>
        {
            swell.PlayFromStart();
            glow.PlayFromStart();
        });
        bomb.anim = anim;
    }

    static void DressTnt(Node body, Image img, TNTBlock tnt)
    {
        tnt.tntExplode = TntBlast;
        // The end is the body's place at this moment, so position it first. From is then moved 6
        // units up to make a drop, and the tween is disabled so that it waits for the block to
        // play it.
        tnt.bouncer = TweenPosition.Begin(body, 0.25f, body.LocalPosition);
        tnt.bouncer.From = body.LocalPosition + new Vector3(0, 6, 0);
        tnt.bouncer.Curve = Curve.Bounce;
        tnt.bouncer.Enabled = false;
        var text = body.AddChild("Countdown");
        text.LocalPosition = new Vector3(0, -2.5f, 0);
        // The text starts empty; the control writes the number through tnt.countdown.
        var label = Label.Add(text, "", 24, Palette.Paper, BlockTemplates.SpecialDepth + 3);
        label.Bold = true;
        label.OutlineColor = Palette.Ink;
        label.Size = new Vector2(40, 30);
        tnt.countdown = label;
        // Slam and fade sit on the text node, not the body, so a new number can land without
        // moving the tile.
        var slam = ReadyScale(text, new Vector3(1.8f, 1.8f, 1), Vector3.One, 0.25f, Curve.EaseOut);
        tnt.textSlam = slam;
        var alpha = ReadyAlpha(text, 0f, 1f, 0.2f);
        tnt.textAlphaIn = alpha;
        // One hit left: the tile throbs red.
        var drama = KindAnim.Idle<TweenColor>(body);
        drama.From = Color.White;
        drama.To = new Color(1f, 0.45f, 0.4f, 1f);
        drama.Duration = 0.4f;
        drama.Style = TweenStyle.PingPong;
        tnt.dramaTween = drama;
        var swell = Swell(body, 1.5f, 0.7f);
        var anim = body.AddComponent<Animator>();
        // Reuses the tween that the control holds as dramaTween: its length drops from 0.4 s to
        // 0.1 s, so the throb runs four times as fast during the 0.7 s swell. The shorter length
        // stays set afterwards.
        anim.On("explode", () =>
        {
            swell.PlayFromStart();
            drama.Duration = 0.1f;
            drama.PlayFromStart();
        });
        tnt.anim = anim;
    }

    static void DressRocket(Node n, Node body, RocketBlock rocket)
    {
        // The body spins, swells and squeezes, then gives way to the two halves (the root keeps no
        // scale tween of its own: the board's pop-in uses it).
        rocket.bouncer = KindAnim.Bouncer(body);
        // 765 degrees is two full turns plus 45, so the spin ends with the body tilted by 45
        // degrees.
        var rot = ReadyRotation(body, 0, 765, 0.6f, Curve.EaseInOut);
        rocket.tweenRot = rot;
        var grow = ReadyScale(body, Vector3.One, new Vector3(1.25f, 1.25f, 1), 0.6f);
        rocket.tweenScale = grow;
        var fade = KindAnim.Idle<TweenAlpha>(body);
        fade.From = 1;
        fade.To = 0;
        // Played together with the spin and the growth, the fade waits until 0.75 s, after both
        // have ended at 0.6 s, and is done at 0.85 s.
        fade.Delay = 0.75f;
        fade.Duration = 0.1f;
        rocket.backingAlpha = fade;
        // A pair of opposite shapes: the first goes wide and low, the second narrow and tall.
        rocket.squeezer1 = Squeeze(body, new Vector3(1.45f, 0.8f, 1));
        rocket.squeezer2 = Squeeze(body, new Vector3(0.8f, 1.45f, 1));
        // The half's art points right, so the left one is turned by 180 degrees and the right one
        // is left as drawn. Both hang on the root, out of reach of the body's fade.
        rocket.leftHalf = Half(n, "LeftHalf", 180f);
        rocket.rightHalf = Half(n, "RightHalf", 0f);
        // The halves must exist first, since each trail is a child of its half. Trails don't start
        // by themselves, so the rocket has to call Play on them.
        rocket.particle1 = KindEffects.Trail(rocket.leftHalf, Palette.Blue);
        rocket.particle2 = KindEffects.Trail(rocket.rightHalf, Palette.Blue);
    }

    static TweenScale Squeeze(Node n, Vector3 to)
    {
        // Starts at 1.25, the size at which the rocket's growth ends, so the two join without a
        // jump. Change both numbers together.
        var t = ReadyScale(n, new Vector3(1.25f, 1.25f, 1), to, 0.2f, Curve.EaseIn);
        return t;
    }

    static Node Half(Node n, string name, float rotation)
    {
        var half = n.AddChild(name);
        half.LocalRotation = rotation;
        // The art is a child of the half, so the half can be moved and turned as one with its
        // trail.
        Image.AddArt(half.AddChild("Art"), KindArt.RocketHalf, new Vector2(30, 30), BlockTemplates.SpecialDepth + 4);
        half.SetActive(false);
        return half;
    }

    static void DressFirework(Node n, Node body, FireworkBlock fw)
    {
        fw.bouncer = KindAnim.Bouncer(body);
        fw.fireworkImpact = FireworkHit;
        var fade = ReadyAlpha(body, 1, 0, 0.3f);
        fw.backingAlpha = fade;
        var mover = n.AddChild("Mover");
        // The mover carries the flight and the shell carries spin and pulse, so the two never
        // write to the same node. The trail hangs on the mover and is not turned by the spin.
        var shell = mover.AddChild("Shell");
        Image.AddArt(shell, KindArt.FireworkShell, new Vector2(44, 44), BlockTemplates.SpecialDepth + 30);
        // Started here, unlike the rocket's trails, so the block needs no handle on it; the mover
        // is hidden right after.
        KindEffects.Trail(mover, Palette.ReddishPurple).Play();
        mover.SetActive(false);
        fw.mainMover = mover;
        // Two flights: a corkscrew spin, or a lean-and-wobble.
        var spin = ReadyRotation(shell, 0, 360, 0.5f);
        spin.Style = TweenStyle.Loop;
        var wobble = ReadyRotation(shell, -25, 25, 0.22f);
        wobble.Style = TweenStyle.PingPong;
        var pulse = ReadyScale(shell, new Vector3(0.6f, 0.6f, 1), new Vector3(1.3f, 1.3f, 1), 0.3f, Curve.Overshoot);
        var anim = mover.AddComponent<Animator>();
        // Switched off until the flight begins; the control has to enable it as well as activate
        // the mover.
        anim.Enabled = false;
        anim.On("firework1", () =>
        {
            // Spin and wobble both drive the shell's rotation, so each handler stops the other
            // tween before starting its own. Left running, the two would overwrite each other.
            wobble.Stop();
            spin.PlayFromStart();
            pulse.PlayFromStart();
        });
        anim.On("firework2", () =>
        {
            spin.Stop();
            wobble.PlayFromStart();
            pulse.PlayFromStart();
        });
        fw.anim = anim;
    }
}
