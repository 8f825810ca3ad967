namespace Sandbox.Engine.Services;

/// <summary>How an impression's revenue was priced; undisclosed ones carry no usable revenue.</summary>
public enum AdPriceAccuracy
{
    Floor,
    Bid,
    Undisclosed,
}
