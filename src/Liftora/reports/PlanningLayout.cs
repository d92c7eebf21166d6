/*
 * Builds the planning screens and ties them together: the plan form comes before the directory,
 * which is built from the form's book inputs and then hands its books back to the form.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>The planning screens: the directory, the calculators and the lift plan form.</summary>
public static class PlanningLayout
{
    public sealed record Parts(DirectoryManager Directory, Calculation Calculator, Page2_ListplanData LiftPlan, ShareLiftPlan Share)
    {
        public void OpenDirectory() => Directory.Open(0);
        public void OpenCalculator() => Calculator.gameObject.SetActive(true);
        public void OpenLiftPlan() => LiftPlan.Open();
    }

    public static Parts Build()
    {
        var calc = CalculatorsLayout.Build();
        var plan = LiftPlanLayout.Build();
        var directory = DirectoryLayout.Build(plan.BookInputs);
        var books = directory.elements.Cast<DirectoryBook>().ToArray();
        // Books are taken by position, so the directory must hold suppliers, clients and cranes in
        // that order; any other order throws on these casts.
        plan.Plan.supplierManager = (SupplierManager)books[0];
        plan.Plan.clientManager = (ClientManager)books[1];
        plan.Plan.cranesManager = (CranesManager)books[2];
        plan.Plan.openDirectory = directory.Open;
        return new Parts(directory, calc, plan.Plan, plan.Share);
    }
}
