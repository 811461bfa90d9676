/*
 * Leads the player through a list of building upgrades and finishes when no requirement is open.
 * Enter waits for day if it is night; Start then copies the requirements, subscribes to the
 * province, marks target buildings and picks the button to offer. Selecting a matching building
 * shows that button through ShowTutorialButton, and OnUpgraded strikes off the requirement that
 * was met. OnFinished undoes the subscriptions and also copes with a step that never got as far as
 * Start.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>
/// Build or upgrade marked buildings to given levels: only they take the player's interaction, the tutorial
/// button is offered at a matching building, and a forced option card can be the only one offered.
/// </summary>
public sealed partial class BuildStep : BaseTutorialStep<UpgradeStepParameters>
{
    private readonly ICycleTransition? _transitionController;
    /// <summary>
    /// A working copy that shrinks as upgrades are done; Parameters keeps the full list, so a new
    /// Start begins from all of it.
    /// </summary>
    private readonly List<UpgradeStepRequirements> _requirements = new();
    private readonly List<IGameplayBuilding> _targets = new();
    private readonly Action<GameplayStateTypes> _onTransited;
    private readonly Action<IGameplayBuilding> _onSelected;
    private readonly Action<IGameplayBuilding> _onUnselected;
    private readonly Action<EntityType, int> _onUpgradeShown;
    private readonly Action<IGameplayBuilding> _onUpgraded;
    /// <summary>
    /// Attached only in OnUpgraded when HideTutorialOnStart is set; there the press of the button,
    /// not the upgrade, finishes the step.
    /// </summary>
    private readonly Action _onButtonDown;
    private readonly Action _onCardSelected;
    private CancellationTokenSource? _tokenSource;
    private ITutorialButton? _tutorialButton;
    private IHighlightable? _targetHighlight;
    /// <summary>
    /// True while the province handlers are attached. It stays false when the step is still waiting
    /// for day or there is no province.
    /// </summary>
    private bool _started;

    public BuildStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _transitionController = services.TransitionController;
        _onTransited = OnTransited;
        _onSelected = OnSelectedBuilding;
        _onUnselected = _ => HideHighlight(ActionButton);
        _onUpgradeShown = OnUpgradeShown;
        _onUpgraded = OnUpgraded;
        _onButtonDown = OnFinished;
        _onCardSelected = OnCardSelected;
    }

    /// <summary>The requirements still open, in order.</summary>
    public IReadOnlyList<UpgradeStepRequirements> Requirements => _requirements;

    /// <summary>The marked buildings.</summary>
    public IReadOnlyList<IGameplayBuilding> Targets => _targets;

    public override void Enter()
    {
        // At night even base.Enter is put off, so the tutorial window is not touched until Start
        // runs.
        if (_transitionController?.CurrentPhase == GameplayStateTypes.Night)
        {
            _transitionController.Transited += _onTransited;
            return;
        }
        Start();
    }

    protected override void OnIndicatorChanged(Transform target, bool status)
    {
        foreach (var building in _targets)
        {
            if (building.Root == target)
            {
                // The status is true when the target is off screen, so the building's own
                // indicator is on only while the building is in view and the edge marker is not
                // needed.
                building.AsTutorial()?.SetIndicator(!status);
                break;
            }
        }
        base.OnIndicatorChanged(target, status);
    }

    /// <summary>
    /// Can run before Start, when the step is forced to finish at night. The transition handler is
    /// then still attached and has to be removed here, or the next day would start a finished step.
    /// </summary>
    protected override void OnFinished()
    {
        Hud?.ShowProvinceInfo();
        var action = ActionButton;
        action?.SwitchViewState(ActionButtonStates.Day);
        _tutorialButton?.Show();
        action?.SetInteractable(false);
        HideHighlight(_targetHighlight);
        EnableInput(true);
        if (_transitionController != null)
            _transitionController.Transited -= _onTransited;
        if (_started && Province != null)
        {
            Province.SelectedBuilding -= _onSelected;
            Province.UnSelectedBuilding -= _onUnselected;
            Province.UpgradeShown -= _onUpgradeShown;
            Province.Upgraded -= _onUpgraded;
        }
        _started = false;
        if (_tutorialButton != null)
            _tutorialButton.OnDown -= _onButtonDown;
        StopCardLock();
        base.OnFinished();
    }

    private void OnTransited(GameplayStateTypes phase)
    {
        if (phase == GameplayStateTypes.Day)
            Start();
    }

    private void Start()
    {
        // Removed at once, so that a later day does not run Start again and subscribe to the
        // province twice.
        if (_transitionController != null)
            _transitionController.Transited -= _onTransited;
        _requirements.Clear();
        _requirements.AddRange(Parameters.UpgradeRequirements);
        if (Province != null)
        {
            Province.SelectedBuilding += _onSelected;
            Province.UnSelectedBuilding += _onUnselected;
            Province.UpgradeShown += _onUpgradeShown;
            Province.Upgraded += _onUpgraded;
            _started = true;
        }
        base.Enter();
        if (_requirements.Count == 1)
            SetUpSingleTarget(_requirements[0]);
        else
            SetUpTargets();
        // One requirement with the rally flag switches the whole step to the aura button, which
        // stays hidden until a matching building is selected.
        if (UsesRallyButton())
        {
            _tutorialButton = Hud?.AuraButton;
            _targetHighlight = Hud?.AuraButton;
            Hud?.AuraButton?.Hide();
        }
        else
        {
            _tutorialButton = ActionButton;
            _targetHighlight = ActionButton;
        }
        // The hero may already stand in a target's reach (the last step ended there): no selection would
        // come, and the button would never be offered.
        if (Province?.Selected is { } selected)
            OnSelectedBuilding(selected);
    }

    private bool UsesRallyButton()
    {
        foreach (var requirement in _requirements)
        {
            if (requirement.UseRallyButtonInTutorial)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Empty without a province, so the loops over buildings simply find nothing.
    /// </summary>
    private IReadOnlyList<IGameplayBuilding> Buildings => Province?.Buildings ?? Array.Empty<IGameplayBuilding>();

    private void SetUpSingleTarget(UpgradeStepRequirements requirement)
    {
        var building = GetEntity(Buildings, requirement);
        if (building == null)
            return;
        // GetEntity has already matched the level, so a requirement for level 1 means the castle
        // stands at level 0 here. It is made active and given its ruined facade so there is
        // something to walk to.
        if (building.Type == EntityType.Castle && requirement.UpgradeLevel == 1 && building.AsTutorial() is { } castle)
        {
            castle.SetActive(true);
            castle.ShowFacade(VisibilityStatus.Ruined);
        }
        _targets.Add(building);
        InitIndicator(building.Root);
        SetInteractableStatus(requirement);
    }

    private void SetUpTargets()
    {
        // Each building found leaves this copy, so two equal requirements mark two different
        // buildings instead of the same one twice.
        var candidates = new List<IGameplayBuilding>(Buildings);
        foreach (var requirement in _requirements)
        {
            // Opens every building that fits, not just the marked one, so the player may choose
            // another of the same type and level.
            SetInteractableStatus(requirement);
            var building = GetEntity(candidates, requirement);
            if (building == null)
                continue;
            _targets.Add(building);
            candidates.Remove(building);
            InitIndicator(building.Root);
        }
    }

    /// <summary>The first open requirement whose kind bits all lie in the type and whose level is the level.</summary>
    private UpgradeStepRequirements? GetRequirements(EntityType type, int level)
    {
        foreach (var requirement in _requirements)
        {
            // All bits of the requirement must be in the type, which may have more. With bits 0110
            // in the type, a requirement of 0100 matches, since the AND gives 0100 back; one of
            // 1100 does not, since the AND gives 0100 and not 1100.
            if ((requirement.EntityType & type) == requirement.EntityType && requirement.UpgradeLevel == level)
                return requirement;
        }
        return null;
    }

    private static IGameplayBuilding? GetEntity(IReadOnlyList<IGameplayBuilding> buildings, UpgradeStepRequirements requirement)
    {
        foreach (var building in buildings)
        {
            // Here the type must be equal, not just share bits, and the building must be one level
            // short: for UpgradeLevel 3 it is at level 2.
            if (building.Type == requirement.EntityType && building.Level + 1 == requirement.UpgradeLevel)
                return building;
        }
        return null;
    }

    private void SetInteractableStatus(UpgradeStepRequirements requirement)
    {
        foreach (var building in Buildings)
        {
            if (building.Type == requirement.EntityType && building.Level == requirement.UpgradeLevel - 1)
                building.AsTutorial()?.SetInteractStatus(true);
        }
    }

    /// <summary>
    /// Reached both from a selection and, with HideTutorialOnStart, from a finished upgrade. Hard
    /// lock also turns the joystick off, and OnFinished is what turns it back on.
    /// </summary>
    private void ShowTutorialButton(bool withPadding)
    {
        Hud?.ShowProvinceInfo();
        ActionButton?.SwitchViewState(ActionButtonStates.Day);
        _tutorialButton?.Show();
        if (Data.UseHardLock)
        {
            ShowMask(_targetHighlight, setGlobal: true, withPadding);
            EnableInput(false);
        }
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(_targetHighlight);
        if (Data.UseFingerPointer)
            PointTo(_targetHighlight, Data.FingerPointPositionOffset);
    }

    private void OnSelectedBuilding(IGameplayBuilding building)
    {
        // The level the next upgrade would give is compared, so a selected building at level 1
        // looks for a requirement of level 2.
        var requirement = GetRequirements(building.Type, building.Level + 1);
        if (requirement != null && !Data.HideTutorialOnStart && Parameters.ShowButtonOnSelection)
            ShowTutorialButton(!requirement.UseRallyButtonInTutorial);
    }

    private void OnUpgraded(IGameplayBuilding building)
    {
        // Compared without adding one, because the upgrade has been made: going from level 1 to 2,
        // the building was found by 1 + 1 on selection and is found by 2 here.
        var requirement = GetRequirements(building.Type, building.Level);
        if (requirement == null)
            return;
        if (Data.HideTutorialOnStart)
        {
            Window.Show();
            Window.QueueSetDescription(Data.Description);
            if (_tutorialButton != null)
            {
                // Removing before adding keeps a single subscription when several matching
                // upgrades happen before the button is pressed.
                _tutorialButton.OnDown -= _onButtonDown;
                _tutorialButton.OnDown += _onButtonDown;
            }
            ShowTutorialButton(!requirement.UseRallyButtonInTutorial);
            return;
        }
        // With grouping, any one matching upgrade settles the whole list: the clear leaves nothing
        // for Remove below to find, the count is 0 and the step finishes.
        if (Parameters.GroupingRequirements)
        {
            _requirements.Clear();
            foreach (var other in Buildings)
                RemoveTarget(other);
        }
        _requirements.Remove(requirement);
        RemoveTarget(building);
        if (_requirements.Count == 0)
        {
            OnFinished();
            return;
        }
        // The upgrade may have made a building fit another requirement. With levels 2 and 3 both
        // asked of one type, a building that has just reached 2 now fits the one for 3 and must be
        // opened for interaction.
        foreach (var open in _requirements)
            SetInteractableStatus(open);
    }

    private void RemoveTarget(IGameplayBuilding building)
    {
        if (_targets.Remove(building))
        {
            building.AsTutorial()?.SetIndicator(false);
            return;
        }
        // The upgraded building was not a marked one, so the indicators on buildings of its type
        // go out instead; they would otherwise keep pointing at work already done.
        foreach (var other in Buildings)
        {
            if (other.Type == building.Type && other.AsTutorial() is { HasIndicator: true } view)
                view.SetIndicator(false);
        }
    }
}
