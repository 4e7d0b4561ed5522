namespace IdleDiner.Characters;

/// <summary>An ordinary or VIP customer. Its queue-sit-eat-pay cycle arrives with the dining room.</summary>
public class PlayerAICustomer : PlayerAIController { }
