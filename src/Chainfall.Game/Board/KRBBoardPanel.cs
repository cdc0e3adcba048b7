using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A cell's panel: its type, its durability and its scene objects (front or back skin, default tile).</summary>
public class KRBBoardPanel
{
    /// <summary>Hits the panel still takes before it wears out, less one: 0 means the next hit wears it out, −1 means
    /// worn out. Initialised to −1, then set by the constructor.</summary>
    public int durability = -1;
    /// <summary>The cell that owns the panel.</summary>
    public KRBBoard master;
    /// <summary>The panel type (shared by all panels of that type; owned by the scene).</summary>
    public KRBPanelDefinition pnd;
    /// <summary>The type's skin drawn behind the piece, when the type is not drawn in front.</summary>
    public SceneObject? backPanel;
    /// <summary>The type's skin drawn in front of the piece, when the type is drawn in front.</summary>
    public SceneObject? frontPanel;
    /// <summary>The default tile drawn behind everything, when the type asks for one.</summary>
    public SceneObject? defaultPanel;

    /// <summary>The panel of <paramref name="myMaster"/>, of type <paramref name="newDefinition"/>, taking
    /// <paramref name="strength"/> hits (its durability is one less).</summary>
    public KRBBoardPanel(KRBPanelDefinition newDefinition, int strength, KRBBoard myMaster)
    {
        pnd = newDefinition;
        durability = strength;
        master = myMaster;
    }

    private static string panelPoolName => KRBUtils.panelPoolName;

    private KRBGameManager gm => master.gm;

    /// <summary>Makes the panel's scene objects for the first time and tells the type
    /// (<see cref="KRBPanelDefinition.onPanelCreate"/>).</summary>
    public void initPanels()
    {
        // A panel that may not start with a piece clears the cell first; pd is emptied before
        // destroyCall, the same order movePieces uses for a leftover piece.
        if (!pnd.hasStartingPiece && master.isFilled)
        {
            master.piece!.pd = null;
            master.piece.destroyCall();
        }

        createPanels();
        // The definition is told after the objects exist, so its hook can work with them.
        pnd.onPanelCreate(this);
        gm.notifyBoardHasChanged();
    }

    /// <summary>Gives the panel <paramref name="strength"/> hits (durability one less) and redraws its
    /// skin.</summary>
    public void setStrength(int strength)
    {
        durability = strength;
        createPanels();
    }

    /// <summary>Turns the panel into <paramref name="newDefinition"/> with <paramref name="strength"/> hits: the old
    /// type hears <see cref="KRBPanelDefinition.onPanelDestroy"/>, the new one
    /// <see cref="KRBPanelDefinition.onPanelCreate"/>.</summary>
    public void setType(KRBPanelDefinition newDefinition, int strength)
    {
        ArgumentNullException.ThrowIfNull(newDefinition);
        // The outgoing definition is told while it is still in pnd and the old durability still
        // stands.
        pnd?.onPanelDestroy(this);
        pnd = newDefinition;
        durability = strength;
        initPanels();
    }

    /// <summary>Makes the panel's scene objects for its type and durability.</summary>
    public void createPanels()
    {
        // The create methods overwrite the three fields, so old objects must go first or they
        // would stay in the scene with nothing pointing to them.
        destroyPanels();
        createFrontPanel();
        createBackPanel();
        // Comes last because it picks its target from the objects just made.
        attachPanelScript();
    }

    /// <summary>Removes the panel's scene objects.</summary>
    public void destroyPanels()
    {
        Remove(ref backPanel);
        Remove(ref frontPanel);
        Remove(ref defaultPanel);
    }

    /// <summary>Hits the panel through its type (<see cref="KRBPanelDefinition.gotHit"/>); when affected, it is
    /// redrawn or, worn out, becomes the level's first panel type. True when the panel was affected.</summary>
    public bool gotHit()
    {
        // The definition decides whether the hit counts; false leaves the objects as they are.
        // Durability is looked at only after it has answered, so a change made there shows in the
        // redraw.
        if (!pnd.gotHit(this))
        {
            return false;
        }

        AfterDamage();
        return true;
    }

    /// <summary>Splashes the panel through its type (<see cref="KRBPanelDefinition.splashDamage"/>), with the same
    /// outcome as <see cref="gotHit"/>. True when the panel was affected.</summary>
    public bool splashDamage()
    {
        if (!pnd.splashDamage(this))
        {
            return false;
        }

        AfterDamage();
        return true;
    }

    /// <summary>Tells the type that the panel leaves it.</summary>
    public void onPanelDestroy() => pnd.onPanelDestroy(this);

    /// <summary>Tells the type that the panel took it.</summary>
    public void onPanelCreate() => pnd.onPanelCreate(this);

    /// <inheritdoc cref="KRBPanelDefinition.allowsGravity"/>
    public bool allowsGravity() => pnd.allowsGravity(this);

    /// <inheritdoc cref="KRBPanelDefinition.allowsAppearReplacement"/>
    public bool allowsAppearReplacement() => pnd.allowsAppearReplacement(this);

    /// <inheritdoc cref="KRBPanelDefinition.isSwippable"/>
    public bool isSwippable() => pnd.isSwippable(this);

    /// <inheritdoc cref="KRBPanelDefinition.isDestructible"/>
    public bool isDestructible() => pnd.isDestructible(this);

    /// <inheritdoc cref="KRBPanelDefinition.isStealable"/>
    public bool isStealable() => pnd.isStealable(this);

    /// <inheritdoc cref="KRBPanelDefinition.isFillable"/>
    public bool isFillable() => pnd.isFillable(this);

    /// <inheritdoc cref="KRBPanelDefinition.isSolid"/>
    public bool isSolid() => pnd.isSolid(this);

    /// <summary>The skin for the current durability: element min(count − 1, |durability|).</summary>
    public SceneObject? ChooseSkin()
    {
        var skins = pnd.skin;
        if (skins is null || skins.Length == 0)
        {
            return null;
        }

        // With 3 skins, durability 1 picks element 1 and durability 5 is held to element 2;
        // durability −1 also picks element 1.
        return skins[Math.Min(skins.Length - 1, Math.Abs(durability))];
    }

    /// <summary>
    /// Durability 0 is still a living panel; only below 0 does it give way to the first type, with
    /// durability 0. A panel already of the first type is just redrawn, so it is never replaced by
    /// itself. With no panel types, a panel below 0 stays as it is.
    /// </summary>
    private void AfterDamage()
    {
        var first = gm.panelTypes.Length > 0 ? gm.panelTypes[0] : null;
        if (durability >= 0 || pnd == first)
        {
            createPanels();
        }
        else if (first is not null)
        {
            setType(first, 0);
        }
    }

    private void createFrontPanel()
    {
        if (!pnd.isInFront || pnd.hasNoSkin)
        {
            return;
        }

        frontPanel = MakeSkin();
        if (frontPanel is not null)
        {
            Place(frontPanel, -2f);
        }
    }

    private void createBackPanel()
    {
        // The default tile does not depend on the skin, so a front panel or one without a skin can
        // have it too.
        if (pnd.hasDefaultPanel)
        {
            createDefaultPanel();
        }

        if (pnd.isInFront || pnd.hasNoSkin)
        {
            return;
        }

        backPanel = MakeSkin();
        if (backPanel is not null)
        {
            Place(backPanel, 2f);
        }
    }

    /// <summary>Makes the default tile drawn under the panel, when its type asks for one.</summary>
    protected void createDefaultPanel()
    {
        var vm = KRBGameContext.Find()?.vm;
        SceneObject? template;
        if (gm.boardType == KRBBoardType.Hexagon)
        {
            template = vm?.defaultHexBackPanel;
        }
        else
        {
            // Gives a chequered board: cell [2, 3] sums to 5, which is odd, and takes the
            // alternate tile if one is set, while [2, 2] takes the plain one.
            bool odd = ((master.arrayRef[0] + master.arrayRef[1]) & 1) == 1;
            template = odd && vm?.defaultAltSquareBackPanel is not null ? vm.defaultAltSquareBackPanel : vm?.defaultSquareBackPanel;
        }

        if (template is null)
        {
            Log.Info("No default panel template found. Have you forgotten to set the default back panel on the visual manager?");
            return;
        }

        defaultPanel = KRBUtils.MakeObject(panelPoolName, template);
        Place(defaultPanel, 4f);
    }

    private void attachPanelScript()
    {
        SceneObject? target;
        if (pnd.hasNoSkin)
        {
            target = pnd.hasDefaultPanel ? defaultPanel : null;
        }
        else
        {
            target = pnd.isInFront ? frontPanel : backPanel;
        }

        if (target is null)
        {
            return;
        }

        // An object that already carries a tracker keeps it, and the position is written again
        // because the object now stands for this cell.
        var tracker = target.GetScript<KRBPanelTracker>() ?? target.AddScript<KRBPanelTracker>();
        tracker.arrayRef = master.arrayRef;
    }

    private SceneObject? MakeSkin()
    {
        var skin = ChooseSkin();
        if (skin is null)
        {
            Log.Info("No panel skin available. Have you forgotten to skin the panel script?");
            return null;
        }

        return KRBUtils.MakeObject(panelPoolName, skin);
    }

    private void Place(SceneObject obj, float depth)
    {
        obj.SetParent(gm.Owner);
        obj.LocalPosition = master.localPos;
        if (gm.boardType == KRBBoardType.Hexagon)
        {
            KRBUtils.autoScaleHexagon(obj);
        }
        else
        {
            KRBUtils.autoScale(obj);
        }

        // Must follow the scaling, whose result it reads: depth 4 with size 1 and a Z scale of 0.5
        // shifts the object by 2.
        obj.LocalPosition += new Vector3(0f, 0f, depth * gm.size * obj.LocalScale.Z);
    }

    /// <summary>
    /// Takes the field by reference so that it ends up null, even when the object was already
    /// destroyed and is not handed to RemoveObject.
    /// </summary>
    private static void Remove(ref SceneObject? obj)
    {
        if (obj is not null)
        {
            if (!obj.IsDestroyed)
            {
                KRBUtils.RemoveObject(panelPoolName, obj);
            }

            obj = null;
        }
    }

    private Log Log => gm.Owner.Scene!.Log;
}
