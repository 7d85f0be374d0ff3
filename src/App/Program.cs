// Hands the arguments and console streams to ClientApp.Run and exits with its result.
return App.ClientApp.Run(args, Console.Out, Console.Error);
