/*
 * Builds a tutorial from one JSON record, with a trigger that has its own nested record and a list
 * of steps that each hold a text and an objective. The two kind maps create the object that fits
 * the record, and the switches in Trigger and Objective then read the fields that belong to its
 * type. References to missions, deposits, ores and research go through context.Link, which sets
 * the property from a callback. Each nested record is checked for unread keys once its reader is
 * done.
 */
using Quorvex.Data.Missions;
using Quorvex.Data.Research;
using Quorvex.Data.Tutorials;

namespace Quorvex.Data.Config;

/// <summary>Reads one tutorial sequence: its trigger and its steps, each trigger and objective picked by its "kind".</summary>
internal static class TutorialReaders
{
    /// <summary>
    /// Each entry is a factory and not a shared object, so two tutorials with the same kind of
    /// trigger can hold different targets. A kind with fields of its own also needs a case in
    /// Trigger; without one its keys stay unread and the load fails.
    /// </summary>
    public static readonly KindMap<TutorialTrigger> Triggers = new KindMap<TutorialTrigger>()
        .Add("FirstInit", () => new FirstInitTutorialTrigger())
        .Add("FirstSmelt", () => new FirstSmelt())
        .Add("CancelRecipe", () => new CancelRecipe())
        .Add("MissionComplete", () => new OnCompleteMissionTutorialTrigger())
        .Add("RankUp", () => new RankUpTutorialTrigger())
        .Add("SciencePoints", () => new SciencePointsTrigger())
        .Add("UnlockDepositWithOres", () => new UnlockDepositWithXOres())
        .Add("OpenMenu", () => new OnOpenMenuTutorialTrigger())
        .Add("PowerNearCapacity", () => new PowerNearCapacityTrigger());

    /// <summary>
    /// The same rule holds here, with the matching case in Objective. The keys are the names that
    /// data files use, so renaming one breaks the files that mention it.
    /// </summary>
    public static readonly KindMap<TutorialObjective> Objectives = new KindMap<TutorialObjective>()
        .Add("TapAnywhere", () => new TapAnywhereTutorialObjective())
        .Add("OpenMenu", () => new OnOpenMenuTutorialObjective())
        .Add("OpenRoverTab", () => new OnOpenRoverTab())
        .Add("ChangeSlider", () => new ChangeSlider())
        .Add("PurchaseDeposit", () => new PurchaseDeposit())
        .Add("PurchasePowerGenerator", () => new PurchasePowerGenerator())
        .Add("UpgradeDeposit", () => new UpgradeDeposit())
        .Add("UpgradeRover", () => new UpgradeRover())
        .Add("DeliverOre", () => new DeliverOreTutorialObjective())
        .Add("SellOre", () => new SellOreTutorialObjective())
        .Add("RankUp", () => new RankUpTutorialObjective())
        .Add("UnlockSmelter", () => new UnlockSmelterTutorialObjective())
        .Add("ChooseRecipe", () => new ChooseRecipeTutorialObjective())
        .Add("InspectResearch", () => new InspectResearchTutorialObjective());

    public static TutorialData Tutorial(JsonRecord r, ConfigLoadContext context)
    {
        var tutorial = new TutorialData { AssetName = r.Id("tutorial") };
        context.Declare(r, tutorial.AssetName, tutorial, "tutorial");
        var trigger = r.Object("trigger");
        tutorial.Trigger = Trigger(trigger, context);
        trigger.EnsureAllRead();
        foreach (var s in r.Objects("steps"))
        {
            var step = new TutorialStep { Text = s.String("text") };
            // Trim is used only for the test: a text of blanks is refused, while an accepted text
            // keeps its outer spaces.
            if (step.Text.Trim().Length == 0)
            {
                throw s.Fail("\"text\" must not be empty");
            }

            var objective = s.Object("objective");
            step.Objective = Objective(objective, context);
            // The objective and its step are separate records, so each needs its own check; the
            // one on the step does not stand in for this one.
            objective.EnsureAllRead();
            s.EnsureAllRead();
            tutorial.TutorialSteps.Add(step);
        }

        if (tutorial.TutorialSteps.Count == 0)
        {
            throw r.Fail("a tutorial needs at least one step");
        }

        return tutorial;
    }

    private static TutorialTrigger Trigger(JsonRecord r, ConfigLoadContext context)
    {
        var trigger = Triggers.Create(r);
        // Kinds without a case, such as "FirstInit" or "CancelRecipe", have no fields to read and
        // are returned as created.
        switch (trigger)
        {
            case OnCompleteMissionTutorialTrigger mission:
                // Mission is set only when the callback runs, so nothing may read it before the
                // links are resolved.
                context.Link<MissionData>(r, "mission", r.String("mission"), m => mission.Mission = m);
                break;
            case RankUpTutorialTrigger rank:
                rank.RankTarget = r.Int("rank");
                break;
            case UnlockDepositWithXOres deposit:
                deposit.MinNumberOfOres = r.Int("ores");
                break;
            case OnOpenMenuTutorialTrigger menu:
                menu.MenuTarget = r.String("menu");
                break;
            case PowerNearCapacityTrigger power:
                power.Share = r.Float("share");
                // Written as a negated range so that NaN is refused too, since it fails both
                // comparisons. A share of 1 passes and 0 does not.
                if (power.Share is not (> 0f and <= 1f))
                {
                    throw r.Fail("\"share\" must lie above 0 and at most 1");
                }

                break;
        }

        return trigger;
    }

    private static TutorialObjective Objective(JsonRecord r, ConfigLoadContext context)
    {
        var objective = Objectives.Create(r);
        switch (objective)
        {
            case OnOpenMenuTutorialObjective menu:
                menu.MenuTarget = r.String("menu");
                break;
            case PurchaseDeposit deposit:
                context.Link<DepositData>(r, "deposit", r.String("deposit"), d => deposit.Deposit = d);
                break;
            case SellOreTutorialObjective sell:
                context.Link<OreData>(r, "ore", r.String("ore"), o => sell.OreTarget = o);
                break;
            case RankUpTutorialObjective rank:
                rank.RankTarget = r.Int("rank");
                break;
            case InspectResearchTutorialObjective inspect:
                // The scope comes from ResearchReaders, so that the link and the research records
                // use the same name.
                context.Link<ResearchData>(r, ResearchReaders.Scope, r.String("research"), n => inspect.Research = n);
                break;
        }

        return objective;
    }
}
