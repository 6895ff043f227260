namespace Lab;

/// <summary>One game minute over a configuration's runs: the balance and the income of that minute, each as a band.</summary>
public sealed record CurvePoint(double Minute, Band Balance, Band Income, Band VisitorsDropped);
