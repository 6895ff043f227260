namespace Game.Autoplay;

/// <summary>
/// The state of an autoplay run at the end of one game minute: the game time, the balance, the money earned and spent and
/// the visitors dropped so far, and the price of the cheapest pad then on sale anywhere (-1 when none was).
/// </summary>
public readonly record struct AutoplayMinute(double GameTime, int Balance, long Earned, long Spent, int VisitorsDropped, int CheapestPad);
